using CatBlocks.Framework;

namespace CatBlocks.Services;

/// <summary>The push-message listener; all its work is done in its initialisation.</summary>
public interface IPushNotificationService : IService
{
}
