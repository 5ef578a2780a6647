using System.Text;
using System.Text.Json;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Services;

/// <summary>The three ad-unit ids, one per ad format. Stored as compact JSON with exactly these keys, in this order.</summary>
public class AdConfigurationData
{
    public string Admob_Banner_AUID = string.Empty;
    public string Admob_Interstitial_AUID = string.Empty;
    public string Admob_Rewarded_AUID = string.Empty;

    /// <summary>The packaged asset at <paramref name="resourcePath"/>, or null (with an error logged) when it is missing or unreadable.</summary>
    public static AdConfigurationData? LoadAsset(string resourcePath)
    {
        var text = Resources.LoadText(resourcePath);
        if (text == null)
        {
            Log.Error("Ad", $"The packaged ad configuration '{resourcePath}' is missing");
            return null;
        }

        try
        {
            var data = new AdConfigurationData();
            data.LoadFromJson(text);
            return data;
        }
        catch (JsonException e)
        {
            Log.Error("Ad", $"The packaged ad configuration '{resourcePath}' is not valid JSON: {e.Message}");
            return null;
        }
    }

    public string ToJsonString()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(Admob_Banner_AUID), Admob_Banner_AUID ?? string.Empty);
            writer.WriteString(nameof(Admob_Interstitial_AUID), Admob_Interstitial_AUID ?? string.Empty);
            writer.WriteString(nameof(Admob_Rewarded_AUID), Admob_Rewarded_AUID ?? string.Empty);
            writer.WriteEndObject();
        }

        var json = Encoding.UTF8.GetString(buffer.ToArray());
        Log.Debug("Ad", $"To Json: {json}");
        return json;
    }

    /// <summary>
    /// Sets the three ids from a JSON object; a missing key or a value that is not a text gives the
    /// empty id. The empty text changes nothing; malformed JSON throws <see cref="JsonException"/>.
    /// </summary>
    public void LoadFromJson(string json)
    {
        if (string.IsNullOrEmpty(json))
            return;
        var root = Json.Decode(json);
        Admob_Banner_AUID = JsonObjectExtensions.parseJsonKey(root, nameof(Admob_Banner_AUID)) as string ?? string.Empty;
        Admob_Interstitial_AUID = JsonObjectExtensions.parseJsonKey(root, nameof(Admob_Interstitial_AUID)) as string ?? string.Empty;
        Admob_Rewarded_AUID = JsonObjectExtensions.parseJsonKey(root, nameof(Admob_Rewarded_AUID)) as string ?? string.Empty;
        Log.Debug("Ad", $"banner: {Admob_Banner_AUID}, interstitial: {Admob_Interstitial_AUID}, reward: {Admob_Rewarded_AUID}");
    }
}
