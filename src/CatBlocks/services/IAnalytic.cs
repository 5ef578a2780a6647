namespace CatBlocks.Services;

/// <summary>
/// One analytics destination. Each converts the parameter values to what its service takes;
/// the map keeps the order the keys were added in.
/// </summary>
public interface IAnalytic
{
    void Init();

    void LogEvent(string eventName);

    void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters);
}
