/*
 * Runs command-line programs found on the PATH and hands their output to tests, and skips tests
 * whose program is absent. Run finds the program, exchanges raw bytes with it over redirected
 * streams and throws on a non-zero exit code; RunText wraps it for text. The attributes ask
 * IsInstalled in their constructors, so skipping is settled before a test body runs.
 */
using System.Diagnostics;

namespace CatBlocks.Tests.Data;

/// <summary>Runs an independent tool (openssl, sqlite3) to check our files against it.</summary>
public static class ExternalTool
{
    public static bool IsInstalled(string name) => find(name) != null;

    public static byte[] Run(string name, IEnumerable<string> arguments, byte[]? stdin = null)
    {
        string path = find(name) ?? throw new InvalidOperationException($"{name} is not installed.");
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            // ArgumentList takes each argument whole, so a path with spaces needs no quoting.
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        // Both outputs are drained while the program runs; a full pipe that nobody reads would
        // block it, and the wait below would never end.
        var stderr = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        var stdout = process.StandardOutput.BaseStream.CopyToAsync(output);
        // Disposing the stream closes the input even when there is nothing to send, so a program
        // that reads to the end of its input can finish.
        using (var input = process.StandardInput.BaseStream)
        {
            if (stdin != null)
            {
                input.Write(stdin);
            }
        }
        // The copy has to be complete before ToArray, or the result could be cut short.
        stdout.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{name} failed ({process.ExitCode}): {stderr.Result}");
        }
        return output.ToArray();
    }

    /// <summary>
    /// TrimEnd removes all trailing newlines, so output ending in blank lines loses them too.
    /// </summary>
    public static string RunText(string name, params string[] arguments) =>
        System.Text.Encoding.UTF8.GetString(Run(name, arguments)).TrimEnd('\n');

    private static string? find(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // Combining an empty PATH entry with the name would give the bare name and so search
            // the current folder.
            if (folder.Length == 0)
            {
                continue;
            }
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}

/// <summary>A fact that needs openssl; skipped, saying so, where it is not installed.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public OpensslFactAttribute()
    {
        if (!ExternalTool.IsInstalled("openssl"))
        {
            Skip = "openssl is not installed, so record files are not checked against it (.ci/run installs it).";
        }
    }
}

/// <summary>A fact that needs the sqlite3 shell; skipped, saying so, where it is not installed.</summary>
public sealed class Sqlite3FactAttribute : FactAttribute
{
    public Sqlite3FactAttribute()
    {
        if (!ExternalTool.IsInstalled("sqlite3"))
        {
            Skip = "the sqlite3 shell is not installed, so the database is not checked against it (.ci/run installs it).";
        }
    }
}

/// <summary>A theory that needs the sqlite3 shell; skipped, saying so, where it is not installed.</summary>
public sealed class Sqlite3TheoryAttribute : TheoryAttribute
{
    public Sqlite3TheoryAttribute()
    {
        if (!ExternalTool.IsInstalled("sqlite3"))
        {
            Skip = "the sqlite3 shell is not installed, so the database is not checked against it (.ci/run installs it).";
        }
    }
}
