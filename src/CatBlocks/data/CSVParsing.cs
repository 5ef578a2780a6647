using System.Text.RegularExpressions;

namespace CatBlocks.Data;

/// <summary>Reads the localisation table: comma-separated fields, double quotes around fields that hold commas.</summary>
public static class CSVParsing
{
    // A field is empty (a comma or line end follows at once), quoted (commas and doubled quotes
    // inside), or a run without commas and line breaks; one comma after it is consumed.
    private static readonly Regex _field = new(
        "(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant,
        TimeSpan.FromSeconds(1));

    /// <summary>The fields of one line; quoted fields lose their enclosing quotes, doubled quotes stay doubled.</summary>
    public static string[] SplitCsvLine(string line)
    {
        var matches = _field.Matches(line);
        var fields = new string[matches.Count];
        for (var i = 0; i < matches.Count; i++)
            fields[i] = matches[i].Groups["x"].Value;
        return fields;
    }

    /// <summary>
    /// A grid indexed [column, line] of every field, doubled quotes reduced to one; it has one
    /// column more than the widest line and one line more than the text; cells without a field are null.
    /// </summary>
    public static string?[,] SplitCsvGrid(string csvText)
    {
        var lines = csvText.Split('\n');
        var rows = new string[lines.Length][];
        var width = 0;
        for (var y = 0; y < lines.Length; y++)
        {
            rows[y] = SplitCsvLine(lines[y]);
            width = Math.Max(width, rows[y].Length);
        }

        var grid = new string?[width + 1, lines.Length + 1];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
                grid[x, y] = rows[y][x].Replace("\"\"", "\"", StringComparison.Ordinal);
        }

        return grid;
    }

    /// <summary>
    /// Adds (key cell, value cell) of every line to <paramref name="dic"/>, skipping lines whose
    /// key or value is missing or empty. The first line of a key wins; a header line is a line
    /// like any other.
    /// </summary>
    public static void parseCsvToDictionary(string csvFile, int columKey, int columValue, IDictionary<string, string> dic)
    {
        ArgumentNullException.ThrowIfNull(csvFile);
        ArgumentNullException.ThrowIfNull(dic);
        var grid = SplitCsvGrid(csvFile);
        var columns = grid.GetLength(0);
        if (columKey < 0 || columValue < 0 || columKey >= columns || columValue >= columns)
            return;
        for (var y = 0; y < grid.GetLength(1); y++)
        {
            var key = grid[columKey, y];
            var value = grid[columValue, y];
            if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
                continue;
            dic.TryAdd(key, value);
        }
    }
}
