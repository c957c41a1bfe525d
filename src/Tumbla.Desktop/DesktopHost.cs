using Raylib_cs;
using Tumbla.Engine;
using Tumbla.Game;

namespace Tumbla.Desktop;

/// <summary>
/// The window around the game: opens it, starts the game through the same entry the tests use, and
/// runs the loop in three parts (input, update, draw) until the window closes or the game quits.
/// </summary>
public static class DesktopHost
{
    /// <summary>What --version prints and the log's first line of every run.</summary>
    public static string VersionLine => $"{WindowControls.TITLE} {Application.version}";

    private const float MAX_STEP = 0.1f;
    private const int BENCH_WARMUP = 120, BENCH_FRAMES = 600;

    /// <param name="cacheFolder">The machine's cache folder (<see cref="MachineCache"/>), or null for none.</param>
    public static int Run(HostOptions o, string? cacheFolder = null)
    {
        InputScript? script = o.script;
        // The recording's file takes its header before the window opens: a path that cannot take it fails now.
        AudioRecorder? recorder;
        try { recorder = o.recordAudioPath != null ? new AudioRecorder(o.recordAudioPath) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tumbla: --record-audio: cannot write \"{o.recordAudioPath}\": {e.Message}");
            return 2;
        }
        // Without a display the window library would crash the process instead of failing. Bad arguments come first.
        if (!DisplayCheck.Opens())
        {
            recorder?.Dispose();
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game starts on a thread of its own while the window opens: neither needs the other before the
        // first frame, which sets the screen to the window's real size. Its own thread, not the pool's: the
        // pool's first work costs its caller milliseconds, which the window would wait for.
        bool heard = !o.mute || recorder != null;
        var starting = Task.Factory.StartNew(() =>
        {
            // A run nobody hears (muted, no recording) never makes the sounds: the music alone is megabytes.
            if (heard) Velmora.GameSounds.PrepareInBackground();
            KeyValueStore.PrepareInBackground();
            // Making the console's writers costs milliseconds (its encoding, its streams); the first frame's
            // lines would pay them after the window opened.
            ThreadPool.QueueUserWorkItem(static _ => { _ = Console.Out; _ = Console.Error; });
            var started = HeadlessGame.Start(new HeadlessOptions(o.dataDir, o.EffectiveSeed, o.width, o.height)
            {
                scene = o.scene,
                rethrowExceptions = false,
                developer = o.developer,
                advertsOnGameTime = o.Deterministic,
                advertsOnPlayTime = !o.Deterministic,
                gameService = ServiceChoice.From(o),
            });
            // Here too, not on the main thread once the window is open: the log file is opened and written.
            return (started, AttachLogs(started, o.dataDir));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!RememberedRenderer.OpenWindow(cacheFolder, o.width, o.height, "Tumbla", o.antialiasing, out var antialiasing, out string renderer))
        {
            Console.Error.WriteLine("Tumbla: could not open a window (is a display available? set DISPLAY or run under Xvfb)");
            recorder?.Dispose();
            try
            {
                var (unused, unusedLog) = starting.GetAwaiter().GetResult();
                unused.Dispose();
                unusedLog?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, handled on release.
        Raylib.SetWindowMinSize(200, 200);
        // Scripted and screenshot runs step a fixed 1/60 s, so they need not wait for the clock.
        Raylib.SetTargetFPS(o.Unpaced ? 0 : 60);

        // The renderer's meshes, shaders and fonts need the window, not the game: they are made while it starts.
        var drawer = new FrameDrawer(antialiasing, o.redraw, o.presentAll);
        HeadlessGame game;
        FileLogSink? log;
        try
        {
            (game, log) = starting.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tumbla: cannot use the data folder \"{o.dataDir}\": {e.Message}");
            recorder?.Dispose();
            drawer.Dispose();
            Raylib.CloseWindow();
            return 1;
        }
        using var logFile = log;
        int hertz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (hertz > 0) Screen.SetRefreshRate(hertz);
        int appliedFrameRate = o.Unpaced ? 0 : 60;
        if (o.gallery)
        {
            Scene.UnloadScene();
            GalleryScene.Build();
        }

        var audio = new AudioOutput(o.NoAudioDevice);
        var window = new WindowControls();
        var input = new InputFeeder(script, window);
        var autoplayer = o.autoplay ? new Autoplayer(game) : null;
        var meter = o.measure ? new HostMeter(o.frames, static () => LevelController.Instance != null && LevelController.CanMove, o.autoplay ? static () => GameController.CurrentLevelId : null) : null;
        bool rendererNoted = false;
        void NoteRenderer()
        {
            rendererNoted = true;
            meter?.Note($"renderer \"{renderer}\", antialiasing {antialiasing.ToString().ToLowerInvariant()}, redraw {(drawer.DrawsChangesOnly ? "changed" : "full")}{(drawer.PresentsChangesOnly ? " (window keeps its frame)" : "")}");
        }
        float firstStep = 0f;
        int firstWidth = 0, firstHeight = 0;
        void Step(float dt)
        {
            long playerFrom = GC.GetAllocatedBytesForCurrentThread();
            autoplayer?.Update(dt);
            meter?.PlayerAllocated(GC.GetAllocatedBytesForCurrentThread() - playerFrom);
            game.Step(dt);
        }
        int exitCode = 0, frameLimit = o.FrameLimit;
        long benchStart = 0, drawBytes = 0;
        try
        {
            for (int frame = 0; ; frame++)
            {
                if (Raylib.WindowShouldClose()) break;
                // After the first frame is shown, so neither costs the start-up anything.
                if (frame == 1)
                {
                    StartupGarbage.Release();
                    WindowIcon.Set(cacheFolder, drawer.Meshes, drawer.Lit);
                }
                // The start's work is done (the second frame makes the filter's texture, the icon, the first pictures' warm-up).
                if (frame == 2) LargeBlocks.Relax();

                // Input
                input.Poll(frame);
                int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
                if (rw > 0 && rh > 0 && (rw != Screen.width || rh != Screen.height)) Screen.SetSize(rw, rh);

                // The game may ask for another frame rate (its start-up does); scripted runs stay unpaced.
                if (!o.Unpaced)
                {
                    int wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
                    if (wanted != appliedFrameRate) { appliedFrameRate = wanted; Raylib.SetTargetFPS(wanted); }
                }

                // Update: a minimised window holds the game's time, its timers and its sound.
                float dt = o.Unpaced ? HeadlessGame.FRAME : Math.Clamp(Raylib.GetFrameTime(), 0f, MAX_STEP);
                if (dt <= 0f) dt = HeadlessGame.FRAME;
                bool paused = window.Paused;
                audio.SetPaused(paused);
                if (!paused)
                {
                    for (int s = 0; s < o.stepsPerFrame; s++)
                    {
                        if (frame == 0 && s == 0)
                        {
                            // The first step runs on a worker while the renderer compiles its 3D shader, and
                            // then reads the first frame's scene unless more steps follow: neither side touches
                            // what the other does, and both come after this frame's input.
                            (firstStep, firstWidth, firstHeight) = (dt, rw, rh);
                            var stepping = Task.Run(() =>
                            {
                                Step(firstStep);
                                if (o.stepsPerFrame == 1) drawer.ReadFirstScene(firstWidth, firstHeight);
                            });
                            drawer.WarmUp();
                            stepping.GetAwaiter().GetResult();
                        }
                        else Step(dt);
                        audio.Update();
                        recorder?.Frame(dt);
                    }
                }
                window.UpdateTitle();

                // Draw
                long before = GC.GetAllocatedBytesForCurrentThread();
                drawer.Begin();
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                // The second frame asks the window whether it keeps its frames.
                if (frame == 1) NoteRenderer();
                for (int i = 0; i < input.screenshotsThisFrame.Count; i++)
                    if (!Screenshot.Save(input.screenshotsThisFrame[i])) exitCode = 1;
                for (int i = 0; i < input.layoutsThisFrame.Count; i++)
                    if (!LayoutReport.Write(input.layoutsThisFrame[i], window)) exitCode = 1;
                bool last = frameLimit > 0 && frame + 1 >= frameLimit;
                if (last && o.screenshotPath != null && !Screenshot.Save(o.screenshotPath)) exitCode = 1;
                drawer.End();
                meter?.FrameShown(frame, drawer.LastPixels, (long)Screen.width * Screen.height, drawer.LastFiltered, drawer.LastScreen);

                if (o.benchAlloc)
                {
                    if (frame + 1 == BENCH_WARMUP) { benchStart = GC.GetAllocatedBytesForCurrentThread(); drawBytes = 0; }
                    if (frame + 1 == BENCH_WARMUP + BENCH_FRAMES)
                    {
                        long total = GC.GetAllocatedBytesForCurrentThread() - benchStart;
                        Console.WriteLine($"host draw: {drawBytes / (double)BENCH_FRAMES:0.##} B/frame; whole frame (game step + audio + draw): {total / (double)BENCH_FRAMES:0.##} B/frame over {BENCH_FRAMES} frames");
                        break;
                    }
                }
                if (last || input.QuitAfterFrame || Application.quitRequested) break;
            }
        }
        finally
        {
            if (!rendererNoted) NoteRenderer();
            if (meter != null) HostMeter.Finish();
            // Tearing the scene down gives every object its destroyed moment (the game saves there).
            game.Dispose();
            audio.Dispose();
            recorder?.Dispose();
            drawer.Dispose();
            Raylib.CloseWindow();
        }
        if (recorder?.Failure != null)
        {
            Console.Error.WriteLine($"Tumbla: --record-audio: the recording of \"{o.recordAudioPath}\" stopped early: {recorder.Failure}");
            exitCode = 1;
        }
        return exitCode;
    }

    // Start-up lines went to the game's memory log; copy them out, then log straight to console and file.
    private static FileLogSink? AttachLogs(HeadlessGame game, string dataDir)
    {
        var console = new ConsoleLogSink();
        FileLogSink? file = null;
        try { file = new FileLogSink(Path.Combine(dataDir, "tumbla.log")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Console.Error.WriteLine($"Tumbla: no log file: {e.Message}"); }
        // The file keeps every line; the terminal keeps to what the player needs to see.
        console.firstLineOnly = console.warningsOnly = file != null;
        // Each run's lines start with the version, so a log sent in says which build wrote it.
        string started = $"{VersionLine} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
        console.Write(LogLevel.Info, started);
        file?.Write(LogLevel.Info, started);
        foreach (var (level, message) in game.LogLines.Lines)
        {
            console.Write(level, message);
            file?.Write(level, message);
        }
        Log.RemoveSink(game.LogLines);
        Log.AddSink(console);
        if (file != null) Log.AddSink(file);
        return file;
    }
}
