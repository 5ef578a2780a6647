using CatBlocks.Platform.Sdk.Ads;

namespace CatBlocks.Services;

/// <summary>The requests the ad service sends.</summary>
internal static class AdRequests
{
    /// <summary>The ad network's identifier of its simulator as a test device.</summary>
    public const string SimulatorTestDevice = "SIMULATOR";

    /// <summary>Key of a mediated network's placement in a request's extras.</summary>
    public const string PlacementExtraKey = "placement_id";

    /// <summary>The standard request: one test device and nothing else.</summary>
    public static IAdRequest Standard() => new IAdRequest.Builder().AddTestDevice(SimulatorTestDevice).Build();

    /// <summary>
    /// The network's request: keywords, test devices, then gender, birthday and child-directed tag
    /// when present; the request's own extras are not passed, only a mediated placement when given.
    /// </summary>
    public static AdRequest ToNetworkRequest(IAdRequest request, string? placementId = null)
    {
        var built = new AdRequest();
        built.Keywords.AddRange(request.Keywords);
        built.TestDevices.AddRange(request.TestDevices);
        if (request.Gender is { } gender)
            built.Gender = gender.ToString();
        if (request.Birthday is { } birthday)
            built.Birthday = birthday;
        if (request.TagForChildDirectedTreatment is { } tag)
            built.ChildDirected = tag;
        if (placementId != null)
            built.MediationExtras[PlacementExtraKey] = placementId;
        return built;
    }

    /// <summary>
    /// The network's request for the last request an ad sent, built again only when the request
    /// or the placement differs or its lists no longer read the same (the other fields are fixed),
    /// so a reload with the standard request copies nothing.
    /// </summary>
    public sealed class Cache
    {
        private IAdRequest? _from;
        private string? _placementId;
        private AdRequest? _built;

        public AdRequest For(IAdRequest request, string? placementId = null)
        {
            if (_built == null || !ReferenceEquals(_from, request) || _placementId != placementId
                || !sameItems(request.Keywords, _built.Keywords) || !sameItems(request.TestDevices, _built.TestDevices))
            {
                _built = ToNetworkRequest(request, placementId);
                _from = request;
                _placementId = placementId;
            }

            return _built;
        }

        private static bool sameItems(List<string> source, List<string> copy)
        {
            if (source.Count != copy.Count)
                return false;
            for (var i = 0; i < source.Count; i++)
            {
                if (!string.Equals(source[i], copy[i], StringComparison.Ordinal))
                    return false;
            }

            return true;
        }
    }
}
