using Tumbla.Engine;
using Tumbla.Game;
using Velmora.UI;

/// <summary>A headless game with a given (or the shipped) store catalogue, in a data folder that outlives restarts.</summary>
internal sealed class StoreRun : IDisposable
{
    public readonly string dataDir;
    private readonly Func<StoreDatabase?> catalogue;
    public HeadlessGame game;
    public readonly List<StoreProduct> selected = new();

    private StoreRun(string dataDir, Func<StoreDatabase?> catalogue)
    {
        this.dataDir = dataDir;
        this.catalogue = catalogue;
        game = Launch();
    }

    /// <summary>Starts a game; <paramref name="catalogue"/> makes a fresh catalogue for each launch (null: the shipped one).</summary>
    public static StoreRun Start(Func<StoreDatabase?>? catalogue = null, string? dataDir = null) =>
        new(dataDir ?? Path.Combine(Path.GetTempPath(), "tumbla-store-" + Guid.NewGuid().ToString("N")), catalogue ?? (() => null));

    public string SaveFile => Path.Combine(dataDir, StoreController.SAVE_FILE_NAME);

    private HeadlessGame Launch()
    {
        var g = HeadlessGame.Start(new HeadlessOptions(dataDir, 1) { levels = LevelPlayDatabase(), storeDatabase = catalogue() });
        StoreController.OnProductSelected += p => selected.Add(p);
        g.Step();
        return g;
    }

    private static TumblaLevelDatabase LevelPlayDatabase() => Boards.Database(Boards.Room(7, 12));

    /// <summary>Ends the game (its destroyed moment saves) and starts it again on the same data folder.</summary>
    public void Restart()
    {
        game.Dispose();
        selected.Clear();
        game = Launch();
    }

    /// <summary>The achievements the store asked for (nobody is signed in, so the service logs each one).</summary>
    public List<string> Achievements => game.LogLines.Lines.Where(l => l.message.StartsWith(NOT_SIGNED_IN)).Select(l => l.message[NOT_SIGNED_IN.Length..]).ToList();

    private const string NOT_SIGNED_IN = "Achievement Not Authenticated EDITOR ";

    /// <summary>The record in the save file as a fresh read sees it.</summary>
    public StoreSaveData FileRecord() => Velmora.Serializer.BinaryDeserializeFromPath<StoreSaveData>(SaveFile, false);

    public void Dispose()
    {
        game.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Small catalogues for the store's rules.</summary>
internal static class Catalogues
{
    public static CharacterSkinProduct Ball(int id, bool isDefault = false, StorePageName page = StorePageName.Page1) =>
        new() { id = id, productName = "ball " + id, isDefault = isDefault, page = page, skinTemplate = BallTemplate(id) };

    public static EnvironmentSkinProduct Scenery(int id, bool isDefault = false, StorePageName page = StorePageName.Page1) =>
        new() { id = id, productName = "scenery " + id, isDefault = isDefault, page = page };

    public static CommingSoonProduct Placeholder(int id, StoreProductType tab) =>
        new() { id = id, productName = "soon", type = tab, page = StorePageName.Page2 };

    public static StoreDatabase Of(params StoreProduct[] products) =>
        new() { products = products, characterSkinPrice = 30, environmentSkinPrice = 40, coinsForAdsAmount = 15 };

    private static Template BallTemplate(int id) => new(id + " Test Ball", root =>
    {
        var trail = root.AddComponent<TrailEffect>();
        trail.enabled = false;
        root.AddComponent<BallSkin>().trail = trail;
    });
}
