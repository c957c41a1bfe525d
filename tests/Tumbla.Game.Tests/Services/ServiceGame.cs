using System.Text;
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Local;
using Velmora;

namespace Tumbla.Game.Tests.Services;

/// <summary>
/// A headless game signed in to a local game service: one device data folder and one service folder,
/// with helpers to seed the account, to settle every request and to finish levels on corridor boards.
/// </summary>
internal sealed class ServiceGame : IDisposable
{
    public const float LATENCY = 0.1f;

    public readonly HeadlessGame game;
    public readonly string dataDir;
    public readonly string serviceDir;

    private ServiceGame(HeadlessGame game, string dataDir, string serviceDir)
    {
        this.game = game;
        this.dataDir = dataDir;
        this.serviceDir = serviceDir;
    }

    /// <summary>Twenty corridors of different lengths: each is finished by one press to the right.</summary>
    public static TumblaLevelDatabase Corridors()
    {
        var levels = new TumblaLevel[20];
        for (int i = 0; i < levels.Length; i++) levels[i] = Boards.Corridor(3 + i);
        return Boards.Database(levels);
    }

    /// <summary>Starts the game (not yet stepped: its start steps run at the first frame).</summary>
    public static ServiceGame Start(string dataDir, string serviceDir, Func<LocalGameServiceSettings, LocalGameServiceSettings>? configure = null)
    {
        var settings = new LocalGameServiceSettings(serviceDir) { latency = LATENCY };
        if (configure != null) settings = configure(settings);
        var game = HeadlessGame.Start(new HeadlessOptions(dataDir) { levels = Corridors(), gameService = settings, advertsOnGameTime = true });
        return new ServiceGame(game, dataDir, serviceDir);
    }

    /// <summary>Starts the game on any configured service (not yet stepped).</summary>
    public static ServiceGame Start(string dataDir, IGameServiceChoice service) =>
        new(HeadlessGame.Start(new HeadlessOptions(dataDir) { levels = Corridors(), gameService = service, advertsOnGameTime = true }), dataDir, "");

    public LocalGameService Service => (LocalGameService)(GameServiceClient.Current is RecordingClient r ? r.inner : GameServiceClient.Current!);

    private static int Pending => (GameServiceClient.Current is RecordingClient r ? r.inner : GameServiceClient.Current) switch
    {
        LocalGameService local => local.PendingCount,
        Tumbla.Game.Services.Http.HttpGameService http => http.PendingCount,
        _ => 0,
    };

    public PlayGamesController Controller => PlayGamesController.Instance!;

    /// <summary>Steps until no request is waiting and every answer has been handed over; false if that never happened.</summary>
    public bool Settle(float maxSeconds = 20f)
    {
        bool idle = game.RunUntil(() => Pending == 0 && AdsManager.MainThreadEventsCount == 0, maxSeconds);
        game.Steps(2);
        return idle && Pending == 0;
    }

    /// <summary>Starts and settles: the sign-in, the level check and every record load have been answered.</summary>
    public static ServiceGame StartSettled(string dataDir, string serviceDir, Func<LocalGameServiceSettings, LocalGameServiceSettings>? configure = null)
    {
        var run = Start(dataDir, serviceDir, configure);
        run.game.Step();
        Assert.True(run.Settle(), "the service never went quiet");
        return run;
    }

    /// <summary>Finishes the current corridor and waits for the next level to be built.</summary>
    public void FinishLevel()
    {
        int before = GameController.CurrentLevelId;
        game.PressKey(Key.Right);
        bool next = game.RunUntil(() =>
        {
            var dummy = Screens.ScreensGame.Find<AdsDummyController>();
            if (dummy != null && dummy.IsInterstitialShown) dummy.CloseInterstitialButton();
            return GameController.CurrentLevelId == before + 1;
        }, 15f);
        Assert.True(next, "the level was not finished");
    }

    public static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>Writes a cloud record as another device would, straight into the account.</summary>
    public static void SeedRecord(string serviceDir, string name, string text)
    {
        using var store = LocalServiceStore.Open(serviceDir);
        long version = store.OpenSavedGame(name, ConflictResolutionStrategy.KeepUnmerged);
        store.CommitSavedGame(name, version, Ascii(text));
    }

    public static string? ReadRecord(string serviceDir, string name)
    {
        using var store = LocalServiceStore.Open(serviceDir);
        var bytes = store.ReadSavedGame(name);
        return bytes.Length == 0 ? null : Encoding.ASCII.GetString(bytes);
    }

    public string? Record(string name) => Encoding.ASCII.GetString(Service.Store.ReadSavedGame(name)) is { Length: > 0 } s ? s : null;

    public static void SeedScore(string serviceDir, long score)
    {
        using var store = LocalServiceStore.Open(serviceDir);
        store.ReportScore(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL, score);
    }

    public static void SeedAchievement(string serviceDir, int productId)
    {
        using var store = LocalServiceStore.Open(serviceDir);
        store.ReportProgress(GameServiceIdsFile.Shipped.ForProduct(productId)!, 100.0);
    }

    /// <summary>Writes device values before a start, as an earlier run left them.</summary>
    public static void SeedDevice(string dataDir, Action write)
    {
        Directory.CreateDirectory(dataDir);
        KeyValueStore.Open(dataDir);
        write();
        KeyValueStore.Close();
    }

    public static int FirstTimeFlag(string name) => KeyValueStore.GetInt(name, -1);

    public void Dispose() => game.Dispose();
}
