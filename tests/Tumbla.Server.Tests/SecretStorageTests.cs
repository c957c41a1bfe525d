/*
 * Takes a server through sign-in, a link code, a renewal and three failing requests, then searches
 * the captured log lines and the raw bytes of the data folder for each token, secret and code
 * collected on the way. It builds the app itself instead of using TestHost, because the log
 * capture must be in place before Build. The files are read only after the server has stopped.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tumbla.Server.Hosting;
using Tumbla.Server.Operations;
using Tumbla.Server.Storage;
using Tumbla.Server.Tests.Infrastructure;

namespace Tumbla.Server.Tests;

/// <summary>Tokens, secrets and link codes are kept only as hashes and never reach a log.</summary>
public sealed class SecretStorageTests(SqliteEngine engine) : IClassFixture<SqliteEngine>
{
    [Fact]
    public async Task No_token_secret_or_code_is_in_the_database_file_or_any_log_line()
    {
        var options = await engine.FreshStoreAsync();
        options.Clock = new ManualClock();
        var logs = new CapturedLogs();
        var builder = ServerApp.CreateBuilder(options, []);
        // Trace level and a filter that accepts everything let the lowest-level lines through; a
        // line dropped here could hide a leak.
        builder.Logging.ClearProviders().AddProvider(logs).SetMinimumLevel(LogLevel.Trace).AddFilter(_ => true);
        builder.WebHost.UseTestServer();
        var app = ServerApp.Build(builder);
        await app.StartAsync();
        await app.Services.GetRequiredService<DatabaseState>().Applied;
        var api = new ApiClient(app.GetTestClient());

        var device = await api.SignInAsync();
        string code = (await api.SendAsync(HttpMethod.Post, "/v1/link", token: device.Token)).Text("code");
        string renewed = (await api.SendAsync(HttpMethod.Post, "/v1/session/renew", token: device.Token)).Text("token");
        // Failures are logged too: a wrong secret, a stale token, a bad body.
        await api.SendAsync(HttpMethod.Post, "/v1/session", new { deviceId = device.DeviceId, secret = ApiClient.NewSecret() });
        await api.SendAsync(HttpMethod.Get, "/v1/player", token: device.Token);
        await api.SendAsync(HttpMethod.Put, "/v1/player", token: renewed, rawBody: "{\"name\":");
        await app.StopAsync();
        await app.DisposeAsync();
        // Pooled connections keep the database file open after the app is disposed. Clearing the
        // pools closes them before the bytes are read.
        SqliteConnection.ClearAllPools();

        // The code is searched for with and without its dash, as either form could be written.
        string[] secrets = [device.Token, renewed, device.Secret, code, code.Replace("-", "")];
        // With no lines captured, the loop below would pass without checking anything.
        Assert.NotEmpty(logs.Lines);
        foreach (string line in logs.Lines)
            foreach (string secret in secrets) Assert.DoesNotContain(secret, line);

        string folder = options.DataDir!;
        // The files are joined into one array, so any side file next to the database is searched
        // too.
        var stored = Directory.GetFiles(folder).SelectMany(File.ReadAllBytes).ToArray();
        foreach (string secret in secrets)
            Assert.Equal(-1, stored.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret)));
        // What is kept instead: the token's hash.
        Assert.NotEqual(-1, stored.AsSpan().IndexOf(Accounts.Secrets.Hash(renewed)));
        // Shows that the folder just searched is the one that holds the database.
        Assert.True(File.Exists(Path.Combine(folder, SqliteDatabase.FILE_NAME)));
    }
}
