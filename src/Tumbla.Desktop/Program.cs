using Tumbla.Desktop;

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
if (options.help)
{
    Console.WriteLine(HostOptions.USAGE);
    return 0;
}
return DesktopHost.Run(options);
