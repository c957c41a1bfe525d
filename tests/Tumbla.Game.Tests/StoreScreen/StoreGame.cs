using Tumbla.Engine;
using Tumbla.Game.Tests.Ads;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.StoreScreen;

/// <summary>
/// The real game scene, headless, with a small catalogue in place of the shipped one: ball skins 1 (the
/// default) to 5 on the first page, 6 and 7 and a placeholder 8 on the second; scenery 10 (the default),
/// 11 and 12 on one page; no coins-tab product. The advert clock is in the test's hands.
/// </summary>
internal sealed class StoreGame : IDisposable
{
    public const int BALL_PRICE = 100;
    public const int SCENERY_PRICE = 250;
    public const int COINS_FOR_ADS = 25;

    private readonly TestGame start;
    public readonly HeadlessGame game;
    public readonly ManualAdsClock clock = new();

    /// <param name="folder">A data folder to play on again (a second start); null makes a fresh one, removed afterwards.</param>
    /// <param name="developer">The developer's keys and panel answer, as with --developer.</param>
    public StoreGame(int width = 1080, int height = 1920, TempFolder? folder = null, bool developer = false)
    {
        var database = new StoreDatabase
        {
            products = Catalogue(),
            characterSkinPrice = BALL_PRICE,
            environmentSkinPrice = SCENERY_PRICE,
            coinsForAdsAmount = COINS_FOR_ADS,
        };
        start = new TestGame(dir => new HeadlessOptions(dir, 1, width, height) { storeDatabase = database, developer = developer }, folder?.Path, clock);
        game = start.game;
    }

    public static StoreUIController Store => StoreUIController.Instance!;

    public static StoreProduct[] Catalogue()
    {
        var scenery = FirstSceneryTemplate();
        return new StoreProduct[]
        {
            Ball(1, StorePageName.Page1, isDefault: true),
            Ball(2, StorePageName.Page1),
            Ball(3, StorePageName.Page1),
            Ball(4, StorePageName.Page1),
            Ball(5, StorePageName.Page1),
            Ball(6, StorePageName.Page2),
            Ball(7, StorePageName.Page2),
            new CommingSoonProduct
            {
                id = 8, type = StoreProductType.CharacterSkin, page = StorePageName.Page2,
                unlockedIcon = UISprites.ProductIcon(8), lockedIcon = UISprites.ProductIcon(8, true),
            },
            Scenery(10, scenery, isDefault: true),
            Scenery(11, scenery),
            Scenery(12, scenery),
        };
    }

    private static CharacterSkinProduct Ball(int id, StorePageName page, bool isDefault = false) => new()
    {
        id = id,
        productName = id + " Test Ball",
        page = page,
        isDefault = isDefault,
        unlockedIcon = UISprites.ProductIcon(id),
        lockedIcon = UISprites.ProductIcon(id, true),
        // The board reads the colour digit at the front of a skin's name.
        skinTemplate = new Template(id + " Test Ball Skin", root => root.AddComponent<BallSkin>()),
    };

    private static EnvironmentSkinProduct Scenery(int id, Template? template, bool isDefault = false) => new()
    {
        id = id,
        productName = "Test Scenery " + id,
        page = StorePageName.Page1,
        isDefault = isDefault,
        unlockedIcon = UISprites.ProductIcon(id),
        lockedIcon = UISprites.ProductIcon(id, true),
        skinTemplate = template,
    };

    // The scenery products reuse a shipped scenery, so putting one on the game builds a real environment.
    private static Template? FirstSceneryTemplate()
    {
        foreach (var product in StoreContent.Catalogue().products)
            if (product is EnvironmentSkinProduct e && e.SkinTemplate != null) return e.SkinTemplate;
        return null;
    }

    // The holder's offset in canvas units, on screen at the store's scale (by height on a window wider than the layout).
    public static Vec2 PagesCentre => new(Screen.width / 2f, Screen.height / 2f + StoreUIController.PAGES_HOLDER_Y
        * (Store.storeCanvasRect?.gameObject.GetComponent<CanvasScaler>()?.ScaleFactor ?? Screen.width / 1080f));

    /// <summary>A horizontal drag over the pages; a positive distance moves the finger left (towards the next page).</summary>
    public void DragPages(float leftwardPixels)
    {
        var c = PagesCentre;
        game.Drag(c.x + leftwardPixels / 2f, c.y, c.x - leftwardPixels / 2f, c.y);
        game.Step();
    }

    public static StoreItemUI CellOf(int productId)
    {
        foreach (var page in StoreUIController.PagesList)
            foreach (var cell in page.StoreItemsList)
                if (cell.ProductRef?.ID == productId) return cell;
        throw new InvalidOperationException("No cell shows product " + productId);
    }

    /// <summary>The cells whose outline shows the highlight (or the selection) right now.</summary>
    public static List<StoreItemUI> OutlinedCells()
    {
        var list = new List<StoreItemUI>();
        foreach (var page in StoreUIController.PagesList)
            foreach (var cell in page.StoreItemsList)
                if (cell.outlineImage!.color == cell.outlineColorSelected) list.Add(cell);
        return list;
    }

    /// <summary>Button sounds started since the last call (sounds of the audio controller's sources).</summary>
    public int ButtonSoundsSinceLastCall()
    {
        var clip = AudioController.Sounds!.buttonSound;
        int n = 0;
        sources.Clear();
        foreach (var go in Scene.Objects) go.GetComponents(sources);
        foreach (var source in sources)
                {
                    int before = playCounts.TryGetValue(source, out var b) ? b : 0;
                    if (source.PlayCount > before && source.clip == clip) n += source.PlayCount - before;
                    playCounts[source] = source.PlayCount;
                }
        return n;
    }

    private readonly Dictionary<AudioSource, int> playCounts = new();
    private readonly List<AudioSource> sources = new();

    public string BallSkinName => LevelController.Ball.GetComponentInChildren<BallSkin>()!.gameObject.name;

    public void Dispose() => start.Dispose();
}
