using Raylib_cs;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// Feeds the mix to a raylib audio stream each frame. Without an audio device (a CI machine, a muted run)
/// it only keeps the mixer in step and stays silent.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private const int RATE = 44100;
    private const int CHUNK = 1024;
    private readonly AudioMixer mixer = new(RATE);
    private readonly float[] buffer = new float[CHUNK];
    private readonly SceneAudio scene = new();
    private readonly bool deviceOpen;
    private AudioStream stream;
    private bool paused;

    public AudioOutput(bool mute)
    {
        if (mute) return;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[Host]: no audio device; playing silently");
            return;
        }
        deviceOpen = true;
        Raylib.SetAudioStreamBufferSizeDefault(CHUNK);
        stream = Raylib.LoadAudioStream(RATE, 32, 1);
        Raylib.PlayAudioStream(stream);
    }

    public unsafe void Update()
    {
        if (!deviceOpen) return;
        scene.Sync(mixer);
        // Two sub-buffers at most want filling per frame.
        for (int guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            mixer.Mix(buffer);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, CHUNK);
        }
    }

    /// <summary>Holds the stream still (a stream left unfed would repeat its last buffer) or lets it go on.</summary>
    public void SetPaused(bool pause)
    {
        if (!deviceOpen || pause == paused) return;
        paused = pause;
        if (pause) Raylib.PauseAudioStream(stream);
        else Raylib.ResumeAudioStream(stream);
    }

    public void Dispose()
    {
        if (!deviceOpen) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
