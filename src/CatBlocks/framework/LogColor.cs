using CatBlocks.Platform.Logging;

namespace CatBlocks.Framework;

/// <summary>Debug log lines under one tag, with the colour markup of the game's console.</summary>
public sealed class LogColor
{
    private readonly string _tag;

    public LogColor(string tag)
    {
        _tag = tag ?? throw new ArgumentNullException(nameof(tag));
    }

    public void LogGreen(string log) => Platform.Logging.Log.Debug(_tag, $"{_tag}: <color=green>{log}</color>");

    public void LogYellow(string log) => Platform.Logging.Log.Debug(_tag, $"{_tag}: <color=yellow>{log}</color>");

    public void LogRed(string log) => Platform.Logging.Log.Debug(_tag, $"{_tag}: <color=red>{log}</color>");

    public void Log(string log) => Platform.Logging.Log.Debug(_tag, $"{_tag}: {log}");
}
