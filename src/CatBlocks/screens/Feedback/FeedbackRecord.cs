using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using CatBlocks.Platform;
using CatBlocks.Platform.Sdk.Device;

namespace CatBlocks.Screens;

/// <summary>The record one sent feedback form becomes in the cloud database: a title and a JSON body.</summary>
public static class FeedbackRecord
{
    /// <summary>Every letter as it is; quotes, backslashes, control characters and markup characters escaped.</summary>
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    /// <summary>"User" and the number with seven digits: 42 gives "User0000042".</summary>
    public static string Title(int number) => string.Format(CultureInfo.InvariantCulture, "User{0:0000000}", number);

    /// <summary>
    /// The body: one compact object of eight text members in a fixed order. The writer escapes
    /// every string, so nothing the player types can change the record's structure.
    /// </summary>
    public static string Body(string email, string feedback)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("Email", email);
            json.WriteString("Feedback", feedback);
            json.WriteString("versionApp", AppInfo.Version);
            json.WriteString("flatform", DeviceInfo.PlatformName);
            json.WriteString("OSVersion", DeviceInfo.OperatingSystemDescription);
            json.WriteString("deviceModel", DeviceInfo.DeviceModel);
            json.WriteString("deviceName", DeviceInfo.DeviceName);
            json.WriteString("deviceType", DeviceInfo.DeviceType);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
