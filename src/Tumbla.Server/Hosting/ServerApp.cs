using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tumbla.Server.Accounts;
using Tumbla.Server.Achievements;
using Tumbla.Server.Api;
using Tumbla.Server.Leaderboards;
using Tumbla.Server.Operations;
using Tumbla.Server.Saves;
using Tumbla.Server.Storage;

namespace Tumbla.Server.Hosting;

/// <summary>
/// Puts the server together: the database the options choose, the stores over it, and the request pipeline
/// (metrics, rate limits, routing, the schema gate, the caller's token, the endpoints).
/// </summary>
public static class ServerApp
{
    /// <summary>A builder with the server's defaults; <paramref name="args"/> are ASP.NET Core's own (--urls and the like).</summary>
    public static WebApplicationBuilder CreateBuilder(ServerOptions options, string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Configuration.GetSection("RateLimits").Bind(options.RateLimits);
        // Request lines are not worth a log line each; warnings and errors are.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = JsonBody.MAX_BYTES;
        });
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && !builder.Configuration.GetSection("Kestrel:Endpoints").Exists())
            builder.WebHost.UseUrls(ServerOptions.DEFAULT_URL);

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(options.Clock);
        services.AddSingleton<IDatabase>(_ => OpenDatabase(options));
        services.AddSingleton(options.Content ?? GameContent.Shipped());
        services.AddSingleton(sp => new SessionStore(sp.GetRequiredService<IDatabase>(), options.Clock, options.SessionLifetime));
        services.AddSingleton(sp => new LinkStore(sp.GetRequiredService<IDatabase>(), options.Clock));
        services.AddSingleton<SaveStore>();
        services.AddSingleton<LeaderboardStore>();
        services.AddSingleton<AchievementStore>();
        services.AddSingleton<ServerMetrics>();
        services.AddSingleton<DatabaseState>();
        services.AddHostedService(sp => sp.GetRequiredService<DatabaseState>());
        RateLimits.Add(services, options.RateLimits);
        return builder;
    }

    public static WebApplication Build(WebApplicationBuilder builder)
    {
        var app = builder.Build();
        app.UseMiddleware<RequestMetrics>();
        app.UseRateLimiter();
        app.UseRouting();
        app.UseSchemaGate();
        app.UseMiddleware<CallerAuthentication>();
        OperationsEndpoints.Map(app);
        SessionEndpoints.Map(app);
        LinkEndpoints.Map(app);
        SaveEndpoints.Map(app);
        LeaderboardEndpoints.Map(app);
        AchievementEndpoints.Map(app);
        return app;
    }

    /// <summary>Starts the app and refuses to go on when it listens for plain HTTP beyond loopback without leave.</summary>
    public static async Task StartAsync(WebApplication app, ServerOptions options)
    {
        // Checked before listening, from the settings, and again on what Kestrel actually bound.
        if (!options.AllowPlainHttp && PlainHttpGuard.Exposed(PlannedAddresses(app.Configuration)) is string planned) throw Exposed(planned);
        await app.StartAsync();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        if (!options.AllowPlainHttp && PlainHttpGuard.Exposed(addresses) is string exposed)
        {
            await app.StopAsync();
            throw Exposed(exposed);
        }
    }

    private static InvalidOperationException Exposed(string address) =>
        new($"{address} is plain HTTP beyond loopback: serve HTTPS with a certificate from configuration " +
            "(Kestrel:Endpoints or Kestrel:Certificates:Default), or pass --allow-plain-http when a proxy in front does TLS");

    // Where the settings ask Kestrel to listen: --urls (ASPNETCORE_URLS), HTTP ports, and named endpoints.
    private static IEnumerable<string> PlannedAddresses(IConfiguration config)
    {
        var split = StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;
        string[] urls = (config["urls"] ?? "").Split(';', split);
        foreach (string url in urls) yield return url;
        // Ports are used only where no addresses are given.
        if (urls.Length == 0)
            foreach (string port in (config["http_ports"] ?? "").Split(';', split)) yield return "http://*:" + port;
        foreach (var endpoint in config.GetSection("Kestrel:Endpoints").GetChildren())
            if (endpoint["Url"] is string url) yield return url;
    }

    internal static IDatabase OpenDatabase(ServerOptions options) =>
        !string.IsNullOrEmpty(options.Postgres) ? new PostgresDatabase(options.Postgres) : new SqliteDatabase(options.DataDir ?? ServerOptions.DefaultDataDir(), options.SqliteFullSync);
}
