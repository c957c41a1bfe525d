/*
 * Checks what shows only on a listening port: the cut-off of a chunked body, HTTPS with a
 * configured certificate, and the refusal to offer plain HTTP beyond loopback. Those tests take a
 * fresh store from the shared SqliteEngine and start through RunningServer or
 * ServerApp.StartAsync. The unreachable-database test goes through the in-memory test server
 * instead, as only its replies matter. The address table is checked directly against
 * PlainHttpGuard, with no server started.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.TestHost;
using Tumbla.Server.Hosting;
using Tumbla.Server.Tests.Infrastructure;

namespace Tumbla.Server.Tests;

/// <summary>The server on a real socket: Kestrel's own limits and the plain-HTTP rule.</summary>
public sealed class KestrelTests(SqliteEngine engine) : IClassFixture<SqliteEngine>
{
    [Fact]
    public async Task A_server_on_a_loopback_port_serves_and_cuts_off_an_oversized_body()
    {
        await using var server = await RunningServer.StartAsync(await engine.FreshStoreAsync());
        using var http = new HttpClient { BaseAddress = new Uri(server.Url) };
        var api = new ApiClient(http);
        Assert.Equal("ok\n", await http.GetStringAsync("/health"));
        var device = await api.SignInAsync();
        Assert.Equal(1, (await api.CommitAsync(device, Names.COINS, 0, "5")).Long("version"));

        // A body streamed without a length is stopped at the cap as one with a length is.
        var huge = new StreamContent(new MemoryStream(new byte[200 * 1024]));
        // StreamContent sets no content type of its own. It is named here so that the request
        // differs from a normal save only in size and framing.
        huge.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using var request = new HttpRequestMessage(HttpMethod.Put, $"/v1/saves/{Names.COINS}") { Content = huge };
        // A MemoryStream knows its length, so HttpClient would send Content-Length. Asking for
        // chunks drops that header, and the server can find the size, 204,800 bytes, only by
        // reading.
        request.Headers.TransferEncodingChunked = true;
        request.Headers.Authorization = new("Bearer", device.Token);
        using var response = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        // The value committed before the oversized request must still be there, which shows that
        // the cut-off body wrote nothing.
        Assert.Equal("5", await api.ReadTextAsync(device, Names.COINS));

        // Read last, so that the counters cover the requests above. The route label holds the
        // template and not the record's name. The accepted save counts under another status, which
        // leaves exactly one 413, and the +Inf bucket counts every timed sign-in, here one.
        string metrics = await http.GetStringAsync("/metrics");
        Assert.Contains("tumbla_http_requests_total{route=\"/v1/saves/{name}\",method=\"PUT\",status=\"413\"} 1", metrics);
        Assert.Contains("tumbla_http_request_duration_seconds_bucket{route=\"/v1/session\",le=\"+Inf\"} 1", metrics);
    }

    [Fact]
    public async Task Https_serves_with_the_certificate_named_in_configuration_on_any_address()
    {
        var options = await engine.FreshStoreAsync();
        string folder = Directory.CreateTempSubdirectory("tumbla-server-cert-").FullName;
        string pfx = Path.Combine(folder, "server.pfx"), password = Guid.NewGuid().ToString("N");
        // The key must stay alive until the PFX is exported, since the export holds the private
        // key that the server needs for TLS.
        using (var key = System.Security.Cryptography.RSA.Create(2048))
        {
            var request = new System.Security.Cryptography.X509Certificates.CertificateRequest("CN=127.0.0.1", key,
                System.Security.Cryptography.HashAlgorithmName.SHA256, System.Security.Cryptography.RSASignaturePadding.Pkcs1);
            // Valid from a day before now to a day after, so it holds for the whole run.
            using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            File.WriteAllBytes(pfx, made.Export(System.Security.Cryptography.X509Certificates.X509ContentType.Pfx, password));
        }
        // Port 0 lets the system pick a free port. The certificate reaches Kestrel through
        // ordinary configuration keys, given as command-line arguments.
        await using var app = ServerApp.Build(ServerApp.CreateBuilder(options,
            ["--urls", "https://0.0.0.0:0", "--Kestrel:Certificates:Default:Path", pfx, "--Kestrel:Certificates:Default:Password", password]));
        await ServerApp.StartAsync(app, options);
        string address = app.Urls.First().Replace("0.0.0.0", "127.0.0.1", StringComparison.Ordinal);
        // Filled by the callback during the handshake. The callback accepts the self-signed
        // certificate, which default validation would reject, and the subject it records proves
        // which certificate was served.
        string? seen = null;
        using var http = new HttpClient(new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, cert, _, _) => { seen = cert?.Subject; return true; },
        }) { BaseAddress = new Uri(address) };
        Assert.StartsWith("https://", address);
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/health")).StatusCode);
        Assert.Equal("CN=127.0.0.1", seen);
        await app.StopAsync();
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task A_server_whose_database_cannot_be_reached_says_so_with_503_and_does_not_hang()
    {
        // Nothing listens on port 1 of loopback: every connection is refused at once.
        var options = new ServerOptions { Postgres = "Host=127.0.0.1;Port=1;Username=nobody;Password=x;Timeout=2" };
        // Built by hand because TestHost.StartAsync waits for DatabaseState.Applied before it
        // returns. Here the app has to start and answer without a database.
        var builder = ServerApp.CreateBuilder(options, []);
        builder.WebHost.UseTestServer();
        await using var app = ServerApp.Build(builder);
        await app.StartAsync();
        var api = new ApiClient(app.GetTestClient());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await api.SendAsync(HttpMethod.Get, "/health")).Status);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await api.SendAsync(HttpMethod.Get, "/ready")).Status);
        // The body is well formed, so the 503 tells of the database and not of the input.
        var signIn = await api.SendAsync(HttpMethod.Post, "/v1/session", new { deviceId = Guid.NewGuid().ToString(), secret = ApiClient.NewSecret() });
        Assert.Equal(HttpStatusCode.ServiceUnavailable, signIn.Status);
        Assert.Equal("unavailable", signIn.Text("error"));
        await app.StopAsync();
    }

    /// <summary>
    /// Each row is an address and whether the guard must report it. Loopback passes in all three
    /// spellings and HTTPS passes even on every address, while wildcards and a LAN address over
    /// HTTP do not.
    /// </summary>
    public static TheoryData<string, bool> Addresses => new()
    {
        { "http://127.0.0.1:5280", false },
        { "http://localhost:5280", false },
        { "http://[::1]:5280", false },
        { "https://0.0.0.0:443", false },
        { "http://0.0.0.0:5280", true },
        { "http://[::]:5280", true },
        { "http://*:5280", true },
        { "http://+:5280", true },
        { "http://192.168.1.4:5280", true },
    };

    /// <summary>
    /// Exposed returns null when it has nothing to report, so the comparison with null turns its
    /// answer into the table's bool.
    /// </summary>
    [Theory, MemberData(nameof(Addresses))]
    public void Plain_http_beyond_loopback_is_caught(string address, bool exposed) =>
        Assert.Equal(exposed, PlainHttpGuard.Exposed([address]) != null);

    [Fact]
    public async Task A_server_asked_for_plain_http_on_every_address_refuses_to_start_unless_allowed()
    {
        var options = await engine.FreshStoreAsync();
        var app = ServerApp.Build(ServerApp.CreateBuilder(options, ["--urls", "http://0.0.0.0:0"]));
        // The check sits in ServerApp.StartAsync, so the test must call that and not the app's own
        // StartAsync. The message has to name the switch that lifts the refusal.
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => ServerApp.StartAsync(app, options));
        Assert.Contains("--allow-plain-http", refused.Message);
        await app.DisposeAsync();

        // The same options and store serve the second try, so this flag is the only thing that
        // differs between refusal and start.
        options.AllowPlainHttp = true;
        await using var allowed = ServerApp.Build(ServerApp.CreateBuilder(options, ["--urls", "http://0.0.0.0:0"]));
        await ServerApp.StartAsync(allowed, options);
        await allowed.StopAsync();
    }
}
