using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Http;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>An HTTP client of the game service over a <see cref="FakeServer"/>, with its own account file and log.</summary>
internal sealed class HttpClientRun : IDisposable
{
    public readonly FakeServer server = new();
    public readonly TempFolder folder = new();
    public readonly MemoryLogSink log = new();
    public readonly HttpGameService client;
    public readonly int mainThread = Environment.CurrentManagedThreadId;

    public HttpClientRun(Func<HttpGameServiceSettings, HttpGameServiceSettings>? configure = null)
    {
        EngineStatics.ResetAll();
        Log.AddSink(log);
        var settings = new HttpGameServiceSettings(new Uri("http://127.0.0.1:9/"), AccountPath) { handler = server, retryDelay = 0, timeout = 5 };
        client = HttpGameService.Create(configure?.Invoke(settings) ?? settings, GameServiceIdsFile.Shipped);
    }

    public string AccountPath => Path.Combine(folder.Path, "config", "account.json");

    /// <summary>Waits for every answer and hands them over, as the frames would, until nothing is pending.</summary>
    public void Settle()
    {
        for (int i = 0; i < 20 && client.PendingCount > 0; i++)
        {
            Assert.True(client.WaitForAnswers(TimeSpan.FromSeconds(30)), "an answer never came");
            client.Drain();
        }
        Assert.Equal(0, client.PendingCount);
    }

    public void SignIn()
    {
        SignInStatus? status = null;
        client.SignInSilently(s => status = s);
        Settle();
        Assert.Equal(SignInStatus.Success, status);
    }

    public void Dispose()
    {
        client.Dispose();
        Log.RemoveSink(log);
        EngineStatics.ResetAll();
        folder.Dispose();
    }
}
