namespace CatBlocks.Platform.Sdk;

/// <summary>How the stand-ins show ids and keys in logs and overlays: never in full.</summary>
public static class SdkText
{
    /// <summary>The first four characters and the length: "sim-…(18)"; "(empty)" for none.</summary>
    public static string Mask(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
            return "(empty)";
        return secret.Length <= 4 ? $"…({secret.Length})" : $"{secret[..4]}…({secret.Length})";
    }
}
