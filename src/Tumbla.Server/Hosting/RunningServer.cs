using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tumbla.Server.Operations;

namespace Tumbla.Server.Hosting;

/// <summary>A server on a free loopback port, its schema in place: for tests and benchmarks that talk to it over real HTTP.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private RunningServer(WebApplication app, string url)
    {
        App = app;
        Url = url;
    }

    public WebApplication App { get; }

    /// <summary>The base address, such as "http://127.0.0.1:40123".</summary>
    public string Url { get; }

    public static async Task<RunningServer> StartAsync(ServerOptions options)
    {
        var app = ServerApp.Build(ServerApp.CreateBuilder(options, ["--urls", "http://127.0.0.1:0"]));
        await ServerApp.StartAsync(app, options);
        await app.Services.GetRequiredService<DatabaseState>().Applied;
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, url);
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }
}
