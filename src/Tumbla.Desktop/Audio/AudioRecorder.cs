namespace Tumbla.Desktop;

/// <summary>
/// Mixes the scene's sounds in step with the frames, a frame's worth of samples after each, and writes them
/// to a 16-bit mono WAV file: what a player would hear, for runs without an audio device.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    public const int RATE = 44100;

    private readonly AudioMixer mixer = new(RATE);
    private readonly SceneAudio scene = new();
    private readonly FileStream file;
    private readonly BinaryWriter writer;
    private float[] buffer = new float[1024];
    private double owed;
    private long written;

    /// <summary>Why the recording stopped early (the disk filled up, the file went away), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Creates the file and writes its header at once, so a path that cannot take it fails here.</summary>
    public AudioRecorder(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite);
        writer = new BinaryWriter(file);
        try
        {
            WriteHeader(0);
            writer.Flush();
        }
        catch (IOException)
        {
            writer.Dispose();
            throw;
        }
    }

    /// <summary>After a frame of <paramref name="dt"/> seconds: the mix of what played during it.</summary>
    public void Frame(float dt)
    {
        if (Failure != null) return;
        scene.Sync(mixer);
        owed += dt * RATE;
        int n = (int)owed;
        owed -= n;
        if (n > buffer.Length) buffer = new float[n];
        var span = buffer.AsSpan(0, n);
        mixer.Mix(span);
        try
        {
            for (int i = 0; i < n; i++) writer.Write((short)Math.Round(span[i] * short.MaxValue));
            written += n;
        }
        catch (IOException e) { Failure = e.Message; }
    }

    public void Dispose()
    {
        try
        {
            writer.Flush();
            file.Position = 0;
            WriteHeader(written);
            writer.Flush();
        }
        catch (IOException e) { Failure ??= e.Message; }
        try { writer.Dispose(); }
        catch (IOException e) { Failure ??= e.Message; }
    }

    private void WriteHeader(long samples)
    {
        int bytes = (int)Math.Min(int.MaxValue - 36, samples * 2);
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(RATE);
        writer.Write(RATE * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
    }
}
