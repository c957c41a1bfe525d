using Tumbla.Game;

namespace Tumbla.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class HostOptions
{
    public bool help;
    public bool version;
    /// <summary>With <see cref="renderIconPath"/>: draw the game's icon this many pixels square to a PNG, then exit.</summary>
    public int renderIconSize;
    public string? renderIconPath;
    public string dataDir = "";
    public int width = 540;
    public int height = 960;
    /// <summary>The seed asked for; without one, deterministic runs use 1 and play uses the clock.</summary>
    public int? seed;
    public bool mute;
    public string? screenshotPath;
    /// <summary>Frames to run before the screenshot (or before quitting); 0 runs until closed.</summary>
    public int frames;
    public string? scriptPath;
    /// <summary>The script file, read and checked while the options are read.</summary>
    public InputScript? script;
    public SceneChoice scene = SceneChoice.Game;
    /// <summary>Measures the host's allocations over a fixed number of frames and prints them.</summary>
    public bool benchAlloc;
    /// <summary>Shows everything the host can draw (meshes, effects, icons, fills, text) instead of a game scene.</summary>
    public bool gallery;
    /// <summary>Writes what the game sounds like to this WAV file, frame by frame, instead of playing it.</summary>
    public string? recordAudioPath;
    /// <summary>The game plays itself with the solver's moves, one arrow key about every half second.</summary>
    public bool autoplay;
    /// <summary>Prints start-up, per-frame and peak-memory figures on lines starting "measure: " (for bench/).</summary>
    public bool measure;
    /// <summary>A --frames run keeps the 60 fps pacing and the measured frame time, as play does.</summary>
    public bool paced;
    /// <summary>Game steps of 1/60 s per drawn frame in a --frames run: long autoplay runs reach more levels per frame drawn.</summary>
    public int stepsPerFrame = 1;
    /// <summary>How edges are smoothed; left to choose, the host picks by the renderer it gets.</summary>
    public Antialiasing antialiasing = Antialiasing.Auto;
    /// <summary>Whether frames draw only what changed (the default where the edge filter runs) or everything.</summary>
    public Redraw redraw = Redraw.Changed;
    /// <summary>With changed-only frames, send the window every pixel even where it keeps its last frame.</summary>
    public bool presentAll;
    /// <summary>The local game service's folder (its one account).</summary>
    public string serviceDir = "";
    /// <summary>The game starts signed out of the game service (the sign-in button still signs in).</summary>
    public bool signedOut;
    /// <summary>The device has no network: the game service cannot be reached.</summary>
    public bool offline;
    /// <summary>Chance from 0 to 1 that any game-service request fails.</summary>
    public float serviceFailures;
    /// <summary>The developer's shortcuts (the store key F, the F2 panel with its level and chest buttons) answer.</summary>
    public bool developer;
    /// <summary>Seconds a game-service answer takes.</summary>
    public float serviceLatency = Tumbla.Game.Services.Local.LocalGameServiceSettings.DEFAULT_LATENCY;
    /// <summary>The game server to sign in to; null plays with the local game service.</summary>
    public Uri? serviceUrl;
    /// <summary>This machine's device id and secret for the game server (used only with <see cref="serviceUrl"/>).</summary>
    public string accountFile = "";

    /// <summary>Fixed 1/60 s steps instead of measured frame time, so screenshot and script runs repeat exactly.</summary>
    public bool Deterministic => screenshotPath != null || scriptPath != null || frames > 0 || benchAlloc;

    /// <summary>
    /// Frames the run lasts, 0 for as long as the window is open: --frames when given; else a script without a
    /// quit line ends a second after its last command, so a forgotten quit never leaves a test run hanging.
    /// </summary>
    public int FrameLimit => frames > 0 ? frames
        : script != null && !script.HasQuit ? script.LastFrame + 1 + InputScript.FRAMES_AFTER_LAST : 0;

    /// <summary>Frames follow each other as fast as they are drawn, each a fixed 1/60 s of game time.</summary>
    public bool Unpaced => Deterministic && !paced;

    /// <summary>No sound device: muted, or the sound goes to a file.</summary>
    public bool NoAudioDevice => mute || recordAudioPath != null;

    /// <summary>A player expects coins and random levels to differ between runs; tests expect them to repeat.</summary>
    public int EffectiveSeed => seed ?? (Deterministic ? 1 : Environment.TickCount);

    public const string USAGE = """
        Usage: Tumbla.Desktop [options]

          --help                 show this text and exit
          --version              print the game's version and exit
          --render-icon SIZE PATH
                                 draw the game's icon, SIZE pixels square (16 to 1024), to a
                                 PNG file, then exit (needs a display, as the game does)
          --data-dir DIR         device data folder (default $TUMBLA_DATA_DIR, else
                                 $XDG_DATA_HOME/tumbla, else ~/.local/share/tumbla)
          --window WxH           window size in pixels (default 540x960)
          --seed N               random seed (default: 1 for --frames/--script/
                                 --screenshot runs, the clock otherwise)
          --mute                 no sound output
          --demo                 run the demo scene instead of the game
          --frames N             run N frames of 1/60 s, then exit
          --screenshot PATH      with --frames: save a PNG of the window after the last frame
          --script FILE          scripted input (frames step a fixed 1/60 s), see below;
                                 without a quit line it ends a second after its last
                                 command (--frames N sets the length instead)
          --record-audio FILE    with --frames or --script: write the game's sound to a
                                 16-bit mono WAV file instead of playing it
          --autoplay             the game plays itself: the solver's shortest moves, pressed as
                                 arrow keys about every 0.5 s after the ball stops; adverts
                                 are closed with their Close button
          --developer            turn on the developer tools: F opens the store, F2 the
                                 developer panel (first, previous and next level, chest room)
          --gallery              show everything the host can draw (meshes, effects, icons, text)
          --bench-alloc          print the host's managed allocation per frame (demo scene)
          --measure              print start-up, frame-time and peak-memory figures
                                 (lines starting "measure: "; used by bench/)
          --paced                with --frames: keep 60 fps pacing and real frame time
          --steps-per-frame N    with --frames: step the game N times 1/60 s per drawn frame
                                 (1 to 60; long --autoplay runs reach more levels sooner)
          --antialias MODE       auto (default: msaa on a graphics card, edge under a
                                 software renderer), msaa (4 samples), edge (a cheap
                                 screen-wide edge filter) or off
          --redraw MODE          changed (default: with the edge filter, a frame draws
                                 again only what changed since the last one) or full
                                 (every pixel, every frame)
          --present MODE         changed (default: where the window keeps its last frame,
                                 only the changed parts are sent to it) or full
          --service-dir DIR      the local game service's folder, its one account (default
                                 $TUMBLA_SERVICE_DIR, else $XDG_DATA_HOME/tumbla-service, else
                                 ~/.local/share/tumbla-service); data folders sharing it are
                                 devices of the same player
          --signed-out           start signed out of the game service
          --offline              no network: the game service cannot be reached
          --service-failures R   a game-service request fails with chance R (0 to 1)
          --service-latency S    seconds a game-service answer takes (default 0.25)
          --service-url URL      play with the game server at URL instead of the local
                                 service (default $TUMBLA_SERVICE_URL); http:// only to
                                 this machine, https:// otherwise
          --account-file FILE    with a server: this machine's device id and secret
                                 (default $TUMBLA_ACCOUNT_FILE, else
                                 $XDG_CONFIG_HOME/tumbla/account.json, else
                                 ~/.config/tumbla/account.json)

        Script: one command per line, "FRAME COMMAND [ARGS]"; frame 0 is the first frame;
        blank lines and lines starting with # are ignored. Commands run before that frame's step:
          key NAME               press and release a key (down this frame, up the next)
          keydown NAME / keyup NAME
          down X Y / move X Y / up X Y
                                 mouse button and movement in window pixels, origin top left
          tap X Y                down this frame, up the next
          focus on|off           window gained or lost focus
          screenshot PATH        save a PNG of this frame once it is drawn
          quit                   end the run (after this frame's screenshot, if any)
          resize W H             resize the window to W x H pixels (the script waits until it has)
          fullscreen             switch fullscreen on or off, as F11 does (the script waits for the new size)
          minimise on|off        stand for a minimised window: the game's time stands still
          type TEXT              type the characters of TEXT (into a text field)
          layout PATH            write the screen size, title, level, camera and interface
                                 rectangles of this frame to a text file
        Key names: Left Right Up Down A D S W F R N P Q Z Space Enter Escape Backspace Tab
        F1 F2 F3 Digit0..Digit9.

        Controls: drag with the mouse or press the arrow keys / WASD to roll the ball; Z or Backspace undoes a move;
        Escape goes back one step (closes the topmost card; on the board it opens the pause
        card); F3 shows the frame rate; F11 or Alt+Enter toggles fullscreen.
        """;

    /// <summary>Reads the arguments; a bad one throws <see cref="OptionException"/> naming it.</summary>
    public static HostOptions Parse(string[] args, Func<string, string?> env)
    {
        var o = new HostOptions();
        string? dataDir = null;
        string? serviceDir = null;
        string? serviceUrl = null, accountFile = null;
        bool localServiceTuned = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help": case "-h": o.help = true; break;
                case "--version": o.version = true; break;
                case "--render-icon":
                    o.renderIconSize = Int(args, ref i, a, GameIconRenderer.MIN_SIZE);
                    if (o.renderIconSize > GameIconRenderer.MAX_SIZE)
                        throw new OptionException(a, $"size must be at most {GameIconRenderer.MAX_SIZE}, got {o.renderIconSize}");
                    o.renderIconPath = Value(args, ref i, a);
                    if (PathChecks.OutputFileProblem(o.renderIconPath) is { } icon) throw new OptionException(a, icon);
                    break;
                case "--mute": o.mute = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--developer": o.developer = true; break;
                case "--measure": o.measure = true; break;
                case "--paced": o.paced = true; break;
                case "--antialias": o.antialiasing = ParseAntialias(Value(args, ref i, a)); break;
                case "--redraw": o.redraw = ParseRedraw(Value(args, ref i, a)); break;
                case "--present": o.presentAll = ParsePresent(Value(args, ref i, a)); break;
                case "--demo": o.scene = SceneChoice.Demo; break;
                case "--gallery": o.gallery = true; o.scene = SceneChoice.Demo; break;
                case "--bench-alloc": o.benchAlloc = true; o.scene = SceneChoice.Demo; break;
                case "--data-dir":
                    dataDir = Value(args, ref i, a);
                    if (dataDir.Length == 0) throw new OptionException(a, "needs a folder");
                    break;
                case "--service-dir":
                    serviceDir = Value(args, ref i, a);
                    if (serviceDir.Length == 0) throw new OptionException(a, "needs a folder");
                    break;
                case "--signed-out": o.signedOut = true; break;
                case "--offline": o.offline = true; break;
                case "--service-failures": o.serviceFailures = Fraction(args, ref i, a, 1f); localServiceTuned = true; break;
                case "--service-latency": o.serviceLatency = Fraction(args, ref i, a, 60f); localServiceTuned = true; break;
                case "--service-url": serviceUrl = Value(args, ref i, a); break;
                case "--account-file":
                    accountFile = Value(args, ref i, a);
                    if (accountFile.Length == 0) throw new OptionException(a, "needs a file");
                    break;
                case "--window": ParseWindow(Value(args, ref i, a), o); break;
                case "--seed": o.seed = Int(args, ref i, a, int.MinValue); break;
                case "--frames": o.frames = Int(args, ref i, a, 1); break;
                case "--steps-per-frame":
                    o.stepsPerFrame = Int(args, ref i, a, 1);
                    if (o.stepsPerFrame > 60) throw new OptionException(a, $"must be at most 60, got {o.stepsPerFrame}");
                    break;
                case "--screenshot": o.screenshotPath = Value(args, ref i, a); break;
                case "--script": o.scriptPath = Value(args, ref i, a); break;
                case "--record-audio": o.recordAudioPath = Value(args, ref i, a); break;
                default: throw new OptionException(a, "is not a known option (see --help)");
            }
        }
        if (o.screenshotPath != null && o.frames == 0)
            throw new OptionException("--screenshot", "needs --frames N to say when to take it");
        if (o.recordAudioPath != null && o.frames == 0 && o.scriptPath == null)
            throw new OptionException("--record-audio", "needs --frames N or --script FILE to say how long to record");
        if (o.stepsPerFrame > 1 && (o.frames == 0 || o.paced))
            throw new OptionException("--steps-per-frame", "needs --frames N without --paced (play steps once per frame)");
        if (o.paced && o.frames == 0)
            throw new OptionException("--paced", "needs --frames N (play is always paced)");
        if (o.screenshotPath != null && PathChecks.OutputFileProblem(o.screenshotPath) is { } shot)
            throw new OptionException("--screenshot", shot);
        if (o.recordAudioPath != null && PathChecks.OutputFileProblem(o.recordAudioPath) is { } audio)
            throw new OptionException("--record-audio", audio);
        if (o.scriptPath != null) o.script = PathChecks.LoadScript(o.scriptPath);
        o.dataDir = dataDir ?? DefaultDataDir(env);
        o.serviceDir = serviceDir ?? DefaultServiceDir(env);
        string service = Path.TrimEndingDirectorySeparator(Path.GetFullPath(o.serviceDir));
        string data = Path.TrimEndingDirectorySeparator(Path.GetFullPath(o.dataDir));
        if (service == data || service.StartsWith(data + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new OptionException("--service-dir", "must be outside the device data folder (deleting the device data would delete the account)");
        ChooseServer(o, serviceUrl, accountFile, localServiceTuned, data, env);
        return o;
    }

    private static void ChooseServer(HostOptions o, string? serviceUrl, string? accountFile, bool localServiceTuned, string data,
        Func<string, string?> env)
    {
        string flag = "--service-url";
        if (serviceUrl == null && env(Tumbla.Game.Services.Http.HttpGameServiceSettings.URL_VARIABLE) is { Length: > 0 } fromEnv)
        {
            serviceUrl = fromEnv;
            flag = Tumbla.Game.Services.Http.HttpGameServiceSettings.URL_VARIABLE;
        }
        if (serviceUrl == null) return;
        o.serviceUrl = Tumbla.Game.Services.Http.HttpGameServiceSettings.ParseUrl(serviceUrl, out string problem)
            ?? throw new OptionException(flag, problem);
        if (localServiceTuned)
            throw new OptionException("--service-failures", "and --service-latency try out the local service; they do not go with a server");
        o.accountFile = Path.GetFullPath(accountFile ?? Tumbla.Game.Services.Http.HttpGameServiceSettings.DefaultAccountFile(env));
        if (o.accountFile.StartsWith(data + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new OptionException("--account-file", "must be outside the device data folder (deleting the device data would lose this computer's account)");
        if (Directory.Exists(o.accountFile))
            throw new OptionException("--account-file", $"\"{o.accountFile}\" is a folder; it needs a file");
    }

    /// <summary>The game service's folder: beside the default data folder, so every data folder shares it.</summary>
    public static string DefaultServiceDir(Func<string, string?> env)
    {
        string? own = env(Tumbla.Game.Services.Local.LocalGameServiceSettings.ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrEmpty(own)) return own;
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tumbla-service");
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "tumbla-service");
    }

    private static float Fraction(string[] args, ref int i, string flag, float max)
    {
        string v = Value(args, ref i, flag);
        if (!float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f)
            || !float.IsFinite(f) || f < 0f || f > max)
            throw new OptionException(flag, $"needs a number from 0 to {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}, got \"{v}\"");
        return f;
    }

    public static string DefaultDataDir(Func<string, string?> env)
    {
        string? own = env("TUMBLA_DATA_DIR");
        if (!string.IsNullOrEmpty(own)) return own;
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tumbla");
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "tumbla");
    }

    private static string Value(string[] args, ref int i, string flag)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionException(flag, "needs a value");
        return args[++i];
    }

    private static int Int(string[] args, ref int i, string flag, int min)
    {
        string v = Value(args, ref i, flag);
        if (!int.TryParse(v, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n))
            throw new OptionException(flag, $"needs a whole number, got \"{v}\"");
        if (n < min) throw new OptionException(flag, $"must be at least {min}, got {n}");
        return n;
    }

    private static bool ParsePresent(string v) => v switch
    {
        "changed" => false,
        "full" => true,
        _ => throw new OptionException("--present", $"needs changed or full, got \"{v}\""),
    };

    private static Redraw ParseRedraw(string v) => v switch
    {
        "changed" => Redraw.Changed,
        "full" => Redraw.Full,
        _ => throw new OptionException("--redraw", $"needs changed or full, got \"{v}\""),
    };

    private static Antialiasing ParseAntialias(string v) => v switch
    {
        "auto" => Antialiasing.Auto,
        "msaa" => Antialiasing.Msaa,
        "edge" => Antialiasing.Edge,
        "off" => Antialiasing.Off,
        _ => throw new OptionException("--antialias", $"needs auto, msaa, edge or off, got \"{v}\""),
    };

    private static void ParseWindow(string v, HostOptions o)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h))
            throw new OptionException("--window", $"needs WIDTHxHEIGHT such as 540x960, got \"{v}\"");
        if (w < 100 || h < 100 || w > 8192 || h > 8192)
            throw new OptionException("--window", $"size must be 100 to 8192 pixels each way, got {w}x{h}");
        o.width = w;
        o.height = h;
    }
}
