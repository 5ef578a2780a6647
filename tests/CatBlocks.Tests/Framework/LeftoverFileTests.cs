/*
 * Checks the clean-up of temporary files that interrupted atomic writes leave in the data folder.
 * One test plants files with matching and nearly matching names and boots the game. The other
 * makes a real write fail and runs the removal directly, which ties the names the writer produces
 * to those the clean-up recognises.
 */
using System.Diagnostics;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Tests.Framework;

public sealed class LeftoverFileTests : IDisposable
{
    // No process has this id: pids stop far below it.
    private const int GonePid = 2_000_000_000;
    /// <summary>
    /// 32 lowercase digits. Replacing a digit gives another name of the same form.
    /// </summary>
    private const string Hex = "0123456789abcdef0123456789abcdef";

    private readonly FrameworkTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void Start_up_removes_the_temporary_files_of_interrupted_writes_and_nothing_else()
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var abandoned = new[]
        {
            place($".prefs.json.{GonePid}.{Hex}.tmp"),
            place($".2186386123812638111122234.{GonePid}.{Hex}.tmp"),
            place(Path.Combine("realtime_db", "Feedback", $".User0123.json.{GonePid}.{Hex}.tmp")),
            // This process's id, but written before it started: an earlier run that had the same id.
            place($".prefs.json.{Environment.ProcessId}.{Hex}.tmp", processStart.AddMinutes(-5)),
            // A live process's id, but far older than any write takes.
            place($".leaderboards.json.{Environment.ProcessId}.{Hex.Replace('0', '1')}.tmp", DateTime.UtcNow - AtomicFile.LeftoverAge - TimeSpan.FromMinutes(1)),
        };
        // Apart from the first, each name misses part of the pattern: the leading dot, the process
        // id, the 32 lowercase hex digits or .tmp as the ending.
        var kept = new[]
        {
            // This process may be writing it right now.
            place($".prefs.json.{Environment.ProcessId}.{Hex.Replace('a', 'b')}.tmp"),
            place("prefs.json.tmp"),
            place(".prefs.json.tmp"),
            place($".notes.{GonePid}.tmp"),
            place($".prefs.json.{GonePid}.{Hex.ToUpperInvariant()}.tmp"),
            place($"prefs.json.{GonePid}.{Hex}.tmp"),
            place($".prefs.json.{GonePid}.{Hex}.tmp.bak"),
        };

        CatBlocksApp.Boot(_ctx.Host.Engine);

        Assert.All(abandoned, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        // Five is the number of files in the abandoned list, so the two must change together.
        Assert.Contains(_ctx.Entries, e => e.Tag == "Storage" && e.Message.Contains("5 temporary file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_before_its_rename_leaves_nothing_the_next_start_would_miss()
    {
        var prefs = Path.Combine(_ctx.Host.DataFolder, "prefs.json");
        string? temp = null;
        // The failed write deletes its temporary file, so the hook copies it first. The hook is
        // static and has to be cleared even when the assertion fails.
        AtomicFile.BeforeReplace = t =>
        {
            temp = t;
            File.Copy(t, t + ".copy");
            throw new IOException("killed");
        };
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(prefs, "{}"));
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        // What a kill at that moment would have left: the finished temporary file, under our own name.
        File.Move(temp + ".copy", temp!);
        // The name carries this process's id, so only a write time before the process started
        // marks the file as an earlier run's.
        File.SetLastWriteTimeUtc(temp!, Process.GetCurrentProcess().StartTime.ToUniversalTime().AddSeconds(-1));
        Assert.Equal(1, AtomicFile.RemoveLeftovers(_ctx.Host.DataFolder));
        Assert.False(File.Exists(temp));
    }

    /// <summary>
    /// Without a time the file keeps the current one and counts as just written.
    /// </summary>
    private string place(string relative, DateTime? writtenUtc = null)
    {
        var path = Path.Combine(_ctx.Host.DataFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"secret\": \"plain\"}");
        if (writtenUtc is { } at)
            File.SetLastWriteTimeUtc(path, at);
        return path;
    }
}
