using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Support;

/// <summary>Starts and ends every test from nothing: all engine statics reset, the journal empty.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float FRAME = 1f / 60f;

    protected EngineTest()
    {
        EngineStatics.ResetAll();
        Journal.Clear();
    }

    public virtual void Dispose()
    {
        EngineStatics.ResetAll();
        Journal.Clear();
        foreach (var f in folders)
            if (Directory.Exists(f)) Directory.Delete(f, true);
        GC.SuppressFinalize(this);
    }

    protected static void Step(float dt = FRAME) => EngineLoop.Step(dt);

    protected static void Steps(int frames, float dt = FRAME)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Step(dt);
    }

    /// <summary>A fresh empty folder under the temp directory, removed when the test ends.</summary>
    protected string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tumbla-engine-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        folders.Add(dir);
        return dir;
    }

    private readonly List<string> folders = new();
}
