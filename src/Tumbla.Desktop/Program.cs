using Tumbla.Desktop;

string dataDir = HostOptions.DefaultDataDir(Environment.GetEnvironmentVariable);
return FatalError.Guard(() =>
{
    HostOptions options;
    try
    {
        options = HostOptions.Parse(args, Environment.GetEnvironmentVariable);
    }
    catch (OptionException e)
    {
        Console.Error.WriteLine($"Tumbla: {e.Message}");
        return 2;
    }
    dataDir = options.dataDir;
    if (options.help)
    {
        Console.WriteLine(HostOptions.USAGE);
        return 0;
    }
    if (options.version)
    {
        Console.WriteLine(DesktopHost.VersionLine);
        return 0;
    }
    if (options.renderIconPath != null) return IconExport.Run(options.renderIconSize, options.renderIconPath);
    LargeBlocks.Apply();
    // Read by the graphics driver when the window opens; set before any other thread starts.
    SoftwareRasterThreads.Apply(options.width, options.height);
    string? cache = MachineCache.Ensure(Environment.GetEnvironmentVariable);
    // Read by the X library when the window opens; set before any other thread starts, as the above.
    ComposeCache.Apply(cache);
    // Before the host starts anything, so the compiling it replays runs beside the whole start-up.
    StartupJitProfile.Begin(cache, options.gallery ? "gallery" : options.scene == Tumbla.Game.SceneChoice.Demo ? "demo" : "game");
    return DesktopHost.Run(options, cache);
}, () => Path.Combine(dataDir, "tumbla.log"), static () => Console.Error);
