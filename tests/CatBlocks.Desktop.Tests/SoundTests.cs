/*
 * Runs the program with OpenAL steered by environment variables, once towards a driver that writes
 * a wave file and once towards a driver name that matches nothing. The first test hands the
 * recorded file to Peak, which walks its chunks and returns the loudest sample; the second checks
 * the log and screenshot. Each test gets its own temporary folder, made in the constructor and
 * removed in Dispose.
 */
using System.Buffers.Binary;

namespace CatBlocks.Desktop.Tests;

/// <summary>The program's sound through OpenAL: heard by the wave-writer device, and silent without a device.</summary>
public sealed class SoundTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-sound-" + Guid.NewGuid().ToString("N"));

    public SoundTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_mix_reaches_the_sound_device()
    {
        var wave = Path.Combine(_folder, "out.wav");
        var config = Path.Combine(_folder, "alsoft.conf");
        // The wave driver takes its output path from this configuration file, so it must exist
        // before the program starts.
        File.WriteAllText(config, $"[wave]\nfile = {wave}\n");
        var run = DesktopRun.Start(null, new Dictionary<string, string>
        {
            ["ALSOFT_DRIVERS"] = "wave",
            ["ALSOFT_CONF"] = config,
        }, "--test-screen", "--frames", "60");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(wave), $"the wave device wrote nothing:\n{run.Output}");
        // The lower bound tells real sound from silence; the upper one is full scale.
        Assert.InRange(Peak(File.ReadAllBytes(wave)), 0.05f, 1f);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_with_one_log_line()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var run = DesktopRun.Start(shot, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no_such_device" },
            "--test-screen", "--frames", "30");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.NotNull(run.Image);
        Assert.Single(run.Output.Split('\n'), l => l.Contains("No sound device", StringComparison.Ordinal));
    }

    /// <summary>The loudest sample of a RIFF wave file of 16-bit integer or 32-bit float samples.</summary>
    private static float Peak(byte[] file)
    {
        var bits = 0;
        var isFloat = false;
        // Starts after the 12-byte RIFF header and needs 8 bytes for each chunk's id and size.
        for (var i = 12; i + 8 <= file.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(file, i, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(i + 4));
            // Cuts the body at the end of the file when a chunk claims more bytes than are there.
            var body = file.AsSpan(i + 8, Math.Min(size, file.Length - i - 8));
            if (id == "fmt ")
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE (extensible) names its sample format in the first two bytes of its sub-format.
                isFloat = format == 3 || (format == 0xFFFE && BinaryPrimitives.ReadUInt16LittleEndian(body[24..]) == 3);
            }
            else if (id == "data")
            {
                // Relies on the format chunk coming first; otherwise bits is still 0 and the read
                // ends in the failure below.
                var peak = 0f;
                if (isFloat && bits == 32)
                {
                    for (var k = 0; k + 4 <= body.Length; k += 4)
                        peak = MathF.Max(peak, MathF.Abs(BinaryPrimitives.ReadSingleLittleEndian(body[k..])));
                }
                else if (bits == 16)
                {
                    // Dividing by 32768 maps -32768 to exactly 1 and moves to float before Abs,
                    // which would overflow on that value as a short.
                    for (var k = 0; k + 2 <= body.Length; k += 2)
                        peak = MathF.Max(peak, Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(body[k..]) / 32768f));
                }
                else
                {
                    Assert.Fail($"unexpected wave format: {bits} bits, float {isFloat}");
                }

                return peak;
            }

            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            i += 8 + size + (size & 1);
        }

        Assert.Fail("no data chunk in the wave file");
        // Assert.Fail throws, so this only satisfies the compiler.
        return 0f;
    }
}
