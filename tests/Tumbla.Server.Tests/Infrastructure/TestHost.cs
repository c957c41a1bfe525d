using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Tumbla.Server.Hosting;
using Tumbla.Server.Operations;

namespace Tumbla.Server.Tests.Infrastructure;

/// <summary>The server in this process behind ASP.NET Core's test server: real HTTP requests, no sockets.</summary>
public sealed class TestHost : IAsyncDisposable
{
    private TestHost(WebApplication app, ServerOptions options)
    {
        App = app;
        Options = options;
        Api = new ApiClient(app.GetTestClient());
    }

    public WebApplication App { get; }

    public ServerOptions Options { get; }

    public ApiClient Api { get; }

    /// <summary>Starts a server on <paramref name="options"/>; rate limits are off unless the test sets them.</summary>
    public static async Task<TestHost> StartAsync(ServerOptions options, ManualClock? clock = null, bool keepRateLimits = false)
    {
        options.Clock = clock ?? new ManualClock();
        if (!keepRateLimits) options.RateLimits = new RateLimitSettings { TokenBurst = 1_000_000, AddressBurst = 1_000_000, TokenPerSecond = 1e6, AddressPerSecond = 1e6 };
        var builder = ServerApp.CreateBuilder(options, []);
        builder.WebHost.UseTestServer();
        var app = ServerApp.Build(builder);
        await app.StartAsync();
        await app.Services.GetRequiredService<DatabaseState>().Applied;
        return new TestHost(app, options);
    }

    /// <summary>A new server process on the same store, as after a restart.</summary>
    public async Task<TestHost> RestartAsync()
    {
        await DisposeAsync();
        return await StartAsync(Options, (ManualClock)Options.Clock, keepRateLimits: true);
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }
}
