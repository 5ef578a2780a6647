namespace CatBlocks.Services;

/// <summary>Where a banner is placed on the screen.</summary>
public interface IAdPosition
{
}
