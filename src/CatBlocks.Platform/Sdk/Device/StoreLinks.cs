namespace CatBlocks.Platform.Sdk.Device;

/// <summary>
/// The store page and the review prompt. A desktop has neither, so both open their page (an
/// address from the game's settings) through the URL opener.
/// </summary>
public sealed class StoreLinks
{
    private readonly IUrlOpener _opener;

    public StoreLinks(IUrlOpener opener) => _opener = opener;

    public bool OpenStorePage(string storeUrl) => _opener.Open(storeUrl);

    /// <summary>Asks for a review: opens the store's review page.</summary>
    public bool RequestReview(string reviewUrl) => _opener.Open(reviewUrl);
}
