namespace CatBlocks.Data;

/// <summary>One weekly notification template of the content table, in the player's language.</summary>
public class LocalNotification
{
    public List<int> DaysOfWeek = new();
    public int Hour;
    public int Minute;
    public List<string> Contents = new();
}
