using CatBlocks.Framework;

namespace CatBlocks.Services;

/// <summary>The crash reporter; all its work is done in its initialisation.</summary>
public interface ICrashlyticService : IService
{
}
