using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Logging;
using Microsoft.Xna.Framework.Audio;

namespace CatBlocks.Desktop.Audio;

/// <summary>
/// Queues the mixer's blocks to the sound device as 16-bit stereo through one streaming sound
/// instance. A small lead of silence goes ahead of the first block (and after any gap) so that
/// a late frame does not run the device dry; a queue that has grown long drops blocks rather than
/// let the sound drift behind the picture. With no device, or when the device fails, the game
/// goes on silent after one log line.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private const string tag = "Audio";

    /// <summary>Silence queued ahead when the device has nothing left to play.</summary>
    private const double leadSeconds = 0.05;

    /// <summary>Blocks waiting beyond this many means the sound lags: the block is dropped.</summary>
    private const int maxPendingBuffers = 12;

    private DynamicSoundEffectInstance? _instance;
    private byte[] _bytes = new byte[8192];
    private readonly byte[] _lead;

    private MonoGameAudioOutput(DynamicSoundEffectInstance instance, int sampleRate)
    {
        _instance = instance;
        _lead = new byte[(int)(leadSeconds * sampleRate) * 4];
    }

    /// <summary>The device output, or the silent output (with one log line) when there is no device.</summary>
    public static IAudioOutput Open(int sampleRate)
    {
        try
        {
            var instance = new DynamicSoundEffectInstance(sampleRate, AudioChannels.Stereo);
            return new MonoGameAudioOutput(instance, sampleRate);
        }
        catch (Exception e)
        {
            // No OpenAL device (or no OpenAL at all) surfaces as different exception types.
            Log.Warn(tag, $"No sound device, playing silent: {e.GetType().Name}: {e.Message}");
            return NullAudioOutput.Instance;
        }
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        var instance = _instance;
        if (instance == null || interleavedStereo.Length < 2)
            return;
        try
        {
            var pending = instance.PendingBufferCount;
            if (pending > maxPendingBuffers)
                return;

            var count = (interleavedStereo.Length & ~1) * 2;
            if (_bytes.Length < count)
                _bytes = new byte[Math.Max(count, _bytes.Length * 2)];
            for (var i = 0; i < count / 2; i++)
            {
                var sample = AudioClip.ToPcm16(interleavedStereo[i]);
                _bytes[i * 2] = (byte)sample;
                _bytes[(i * 2) + 1] = (byte)(sample >> 8);
            }

            if (pending == 0)
                instance.SubmitBuffer(_lead, 0, _lead.Length);
            instance.SubmitBuffer(_bytes, 0, count);
            if (instance.State != SoundState.Playing)
                instance.Play();
        }
        catch (Exception e)
        {
            Log.Warn(tag, $"The sound device failed, playing silent from now on: {e.GetType().Name}: {e.Message}");
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        var instance = _instance;
        _instance = null;
        try
        {
            instance?.Dispose();
        }
        catch (Exception e)
        {
            Log.Warn(tag, $"Closing the sound device failed: {e.Message}");
        }
    }
}
