using System.Globalization;

namespace CatBlocks.Platform.Sdk.RemoteConfig;

/// <summary>
/// One remote value, read the way the phone's service read them: as text (numbers in the
/// invariant culture), as a bool (true for true, "true", "1", "yes", "y", "on", any case), or as a
/// number (a number, or text that parses as one in the invariant culture). A missing key reads
/// "", false and 0.
/// </summary>
public readonly struct RemoteValue
{
    private static readonly string[] _trueTexts = { "true", "1", "yes", "y", "on" };

    internal RemoteValue(string text, RemoteValueKind kind)
    {
        StringValue = text;
        Kind = kind;
    }

    public static RemoteValue Missing => new(string.Empty, RemoteValueKind.Missing);

    public RemoteValueKind Kind { get; }

    public bool HasValue => Kind != RemoteValueKind.Missing;

    public string StringValue { get; }

    public bool BooleanValue
    {
        get
        {
            foreach (var text in _trueTexts)
            {
                if (string.Equals(StringValue, text, StringComparison.OrdinalIgnoreCase))
                    return true;
            }

            return false;
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : 0;
}

public enum RemoteValueKind
{
    Missing,
    Text,
    Number,
    Bool,
}
