using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Http;
using Velmora;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>
/// One machine playing against a real game server: its own data folder and account file, the corridor
/// levels, every answer seen on the frame after it arrives. Helpers press the account card's buttons.
/// </summary>
internal static class ServerGame
{
    /// <summary>
    /// A server for one test. The game runs many times faster than real time here, so the server's per-token
    /// rate limit (set for real play) is lifted; the server's own tests hold that limit.
    /// </summary>
    public static Tumbla.Server.Hosting.ServerOptions Server(string? dataDir = null, string? postgres = null) => new()
    {
        DataDir = dataDir,
        Postgres = postgres,
        RateLimits = new Tumbla.Server.Hosting.RateLimitSettings { TokenBurst = 100_000, TokenPerSecond = 1e5, AddressBurst = 100_000, AddressPerSecond = 1e5 },
    };

    public static HttpGameServiceSettings Settings(string url, string accountFile) =>
        new(HttpGameServiceSettings.ParseUrl(url, out _)!, accountFile) { awaitAnswersEachFrame = true, retryDelay = 0.05, timeout = 5 };

    public static ServiceGame StartSettled(string url, string dataDir, string accountFile)
    {
        var run = ServiceGame.Start(dataDir, Settings(url, accountFile));
        run.game.Step();
        Assert.True(run.Settle(), "the service never went quiet");
        return run;
    }

    public static RectTransform Find(string name) =>
        (RectTransform)(GameObject.Find(name) ?? throw new InvalidOperationException("no " + name)).transform;

    public static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.text;

    /// <summary>Opens the settings and presses a button on them (or on the account card beside them).</summary>
    public static void Press(ServiceGame run, string button)
    {
        SettingsPanel.ShowPanel();
        run.game.RunSeconds(0.3f);
        run.game.Tap(Find(button));
        Assert.True(run.Settle());
    }

    /// <summary>Types into the open text card and presses Enter.</summary>
    public static void TypeAndEnter(ServiceGame run, string text)
    {
        Assert.True(AccountPanel.IsEntryShown, "no text card is open");
        while (AccountPanel.Instance!.Typed.Length > 0)
        {
            run.game.PressKey(Key.Backspace);
            run.game.Steps(2);
        }
        Input.QueueText(text);
        run.game.Step();
        run.game.PressKey(Key.Enter);
        run.game.Step();
        Assert.True(run.Settle());
    }

    public static void Rename(ServiceGame run, string name)
    {
        Press(run, "Change Name Button");
        TypeAndEnter(run, name);
        Assert.False(AccountPanel.IsEntryShown, "the name was not taken: " + TextOf("Entry Hint"));
    }

    /// <summary>The leaderboard panel's rows as "rank name score" and the player's rank line.</summary>
    public static (string[] rows, string rank) Leaderboard(ServiceGame run)
    {
        Press(run, "Leaderboard Button");
        Assert.True(GameServiceScreens.IsLeaderboardShown, "the leaderboard did not open: " + FloatingMessage.CurrentText);
        var rows = new List<string>();
        for (int i = 1; i <= 10; i++)
        {
            var row = GameObject.Find("Top Row " + i);
            if (row == null || !row.activeSelf) break;
            rows.Add(TextOf("Top Rank " + i) + " " + TextOf("Top Name " + i) + " " + TextOf("Top Score " + i));
        }
        string rank = TextOf("Player Rank");
        (ServiceScreens.Current as GameServiceScreens)?.CloseLeaderboardButton();
        run.game.Step();
        return (rows.ToArray(), rank);
    }
}
