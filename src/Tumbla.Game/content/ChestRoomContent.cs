/*
 * Builds the chest room's object tree in code and hands back its controller, wired and active.
 * Build makes the canvas, switches it off, adds the controller and sets its defaults, then passes
 * controller and holder to one helper per section. The helpers create that section's objects and
 * store what the controller needs in its fields, so the controller is the state they share. Order
 * matters: defaults come before the helpers, which may read them, and activation comes last.
 * Presses go back to methods on the controller or on the chest pressed.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game;

/// <summary>
/// The chest room's canvas: the coin total, the main prize on show, nine chests in a 3 x 3 grid, the three
/// keys, the offer of extra keys with its video button, and the close button. Laid out on the portrait
/// reference around the middle, so matching height on a wide window keeps all of it on screen.
/// </summary>
public static class ChestRoomContent
{
    /// <summary>Over the HUD, the settings card and the level-complete screen; under adverts and the consent question.</summary>
    public const int SORTING_ORDER = 45;
    /// <summary>
    /// Grid size, chest array length and the centring of cells in BuildChests follow from these two
    /// counts. The space does not: a fourth row at the same step would run into the prize card
    /// above and the keys below.
    /// </summary>
    public const int CHEST_COLUMNS = 3;
    public const int CHEST_ROWS = 3;
    public const float CHEST_SIZE = 270f;
    /// <summary>
    /// Centre to centre, so the gap between neighbouring chests is 300 - 270 = 30. Keep it above
    /// CHEST_SIZE or the press areas overlap.
    /// </summary>
    public const float CHEST_STEP = 300f;
    /// <summary>
    /// Centre of the grid, measured from the holder's middle. With three rows the grid spans 350
    /// down to -550, just under the prize card's rim, which ends at 372.
    /// </summary>
    public const float GRID_Y = -100f;
    /// <summary>
    /// Shared by the key row and the offer, which take up the same place; moving it moves both.
    /// </summary>
    public const float KEYS_Y = -700f;

    /// <summary>What a coin chest can hold; repeats allowed, drawn anew for every chest.</summary>
    public static readonly int[] COIN_REWARDS = { 40, 50, 60, 75, 90, 100, 120, 150, 200 };

    // The one place the key's pulse is authored: the constructor default's x of 125 would stretch it across the screen.
    public static readonly Vec3 MAX_KEY_SCALE = new(1.25f, 1.25f, 1.25f);

    public static readonly Rgba Backdrop = new(0.13f, 0.09f, 0.3f, 0.94f);
    public static readonly Rgba ChestWood = Rgba.FromHex("#B86B36");
    public static readonly Rgba ChestTile = new(1f, 1f, 1f, 0.1f);
    public static readonly Rgba OpenedTile = new(1f, 0.85f, 0.4f, 0.16f);
    public static readonly Rgba KeyAvailable = UIColors.Gold;
    public static readonly Rgba KeySpent = new(0.55f, 0.52f, 0.72f, 0.85f);
    public static readonly Rgba Shine = UIColors.Gold;
    public static readonly Rgba PrizeCard = Rgba.FromHex("#3A2A78");

    /// <param name="author">Changes to the authored values, made before the room's creation step reads them.</param>
    public static ChestRoomController Build(Action<ChestRoomController>? author = null)
    {
        var canvasObj = UIFactory.Canvas("Chest Room Canvas", SORTING_ORDER, out var scaler);
        var canvas = canvasObj.GetComponent<Canvas>()!;
        // Created inactive so every reference is set before the room's creation step runs.
        canvasObj.SetActive(false);
        var room = canvasObj.AddComponent<ChestRoomController>();
        room.mainCanvas = canvas;
        room.canvasObject = canvas;
        room.mainCanvasScaler = scaler;
        room.coinsRewardsList.AddRange(COIN_REWARDS);
        room.mainPrizeChance = 0.1f;
        // Has to be set before BuildOffer runs, because the button's label is composed from it
        // there.
        room.extraKeysAmount = 3;
        room.firstLaunchMainPrizeWinGuarantee = true;
        room.keyScaleTime = 0.6f;
        room.maxKeyScale = MAX_KEY_SCALE;
        room.keySprite = UISprites.Icon("key");
        room.keyUncollectedSprite = UISprites.Icon("key_spent");
        // The same colour BuildKeys and BuildOffer give their key icons, so an image tinted with
        // it matches the keys as built.
        room.keyColor = KeyAvailable;
        room.keyUncollectedColor = KeySpent;
        var c = canvasObj.transform;

        // Takes every press and drag while the room is shown: nothing under it can be reached.
        UIFactory.Image(UIFactory.Fill("Backdrop", c), UISprites.Square, Backdrop, raycastTarget: true);
        ModalScreen.Mark(canvasObj);
        // The backdrop hangs on the canvas itself and covers all of it, while the content hangs
        // under the safe area. The holder's CanvasGroup can therefore fade the content without
        // touching the backdrop.
        room.safeArea = UIFactory.Fill("Safe Area", c);
        var holder = UIFactory.Rect("Holder", room.safeArea, UIFactory.Middle, Vec2.zero, UIFactory.ReferenceResolution);
        room.holderRect = holder;
        room.holderCanvasGroup = holder.gameObject.AddComponent<CanvasGroup>();

        // Later siblings draw over earlier ones, so the offer is built after the keys: its panel,
        // from -555 to -885, covers the key row, from -605 to -795.
        BuildTop(room, holder);
        BuildPrize(room, holder);
        BuildChests(room, holder);
        BuildKeys(room, holder);
        BuildOffer(room, holder);

        room.closeChestRoomButton = UIFactory.IconButton("Close Button", holder, UIFactory.Middle, new Vec2(440, 850), 120, "close",
            UIColors.Panel, UIColors.Ink, room.CloseChestRoomButton);
        // A group of its own lets the button fade separately from the holder. It starts invisible
        // as well as disabled, so both have to change before it can be seen and used.
        room.closeButtonCanvasGroup = room.closeChestRoomButton.gameObject.AddComponent<CanvasGroup>();
        room.closeButtonCanvasGroup.alpha = 0f;
        // Works only around the offer; the room turns it on when the offer is up.
        room.closeChestRoomButton.enabled = false;

        // Runs once the tree is complete, so the callback can reach the parts as well as the
        // values, and what it writes replaces the defaults set above. Null leaves them as they
        // are.
        author?.Invoke(room);
        canvasObj.SetActive(true);
        return room;
    }

    private static void BuildTop(ChestRoomController room, RectTransform holder)
    {
        var coins = UIFactory.Rect("Coins Panel", holder, UIFactory.Middle, new Vec2(0, 850), new Vec2(330, 110));
        UIFactory.Panel(coins, UISprites.Pill, new Rgba(0f, 0f, 0f, 0.3f), 0f);
        UIFactory.Icon(coins, "coin", UIFactory.MiddleLeft, new Vec2(60, 0), 80, UIColors.Gold);
        room.coinsText = UIFactory.Label(coins, "Coins Text", "0", 60, UIColors.White, UIFactory.MiddleRight, new Vec2(-120, 0),
            new Vec2(200, 90));
        room.coinsPanel = coins;

        room.chooseChestText = UIFactory.Label(holder, "Choose Chest Text", "CHOOSE A CHEST", 84, UIColors.White, UIFactory.Middle,
            new Vec2(0, 720), new Vec2(900, 110));
    }

    private static void BuildPrize(ChestRoomController room, RectTransform holder)
    {
        var prize = UIFactory.Rect("Main Prize", holder, UIFactory.Middle, new Vec2(0, 505), new Vec2(520, 250));
        // A gold rim round the card marks the prize.
        var shine = UIFactory.Rect("Top Prize Shine", prize, UIFactory.Middle, Vec2.zero, new Vec2(536, 266));
        // Must be added before the face. It is 16 larger than the card each way, so once the face
        // is drawn over it only a rim 8 wide is left to see.
        UIFactory.Image(shine, UISprites.Card, Shine);
        room.topPrizeShine = shine;
        UIFactory.Image(UIFactory.Fill("Face", prize), UISprites.Card, PrizeCard);
        UIFactory.Label(prize, "Main Prize Text", "MAIN PRIZE", 40, UIColors.Gold, UIFactory.TopCenter, new Vec2(0, -35),
            new Vec2(460, 56));


        var image = UIFactory.Rect("Main Prize Image", prize, UIFactory.Middle, new Vec2(0, -30), new Vec2(180, 180));
        // Starts without a sprite, so one has to be assigned before the picture means anything. It
        // shares the middle of the card with the coin group below.
        room.mainPrizeImage = UIFactory.Image(image, null, UIColors.White);

        var coins = UIFactory.Rect("Main Prize Coins", prize, UIFactory.Middle, new Vec2(0, -25), new Vec2(360, 160));
        UIFactory.Icon(coins, "coin", UIFactory.Middle, new Vec2(-95, 0), 120, UIColors.Gold);
        UIFactory.Label(coins, "Main Prize Coins Text", ChestRoomController.MAIN_PRIZE_COINS.ToString(System.Globalization.CultureInfo.InvariantCulture),
            72, UIColors.White, UIFactory.Middle, new Vec2(75, 0), new Vec2(210, 100));
        // The alternative to the picture: icon and amount sit under one object, so a single switch
        // shows or hides both. It starts hidden because the two would overlap.
        room.mainPrizeCoins = coins.gameObject;
        coins.gameObject.SetActive(false);
    }

    private static void BuildChests(ChestRoomController room, RectTransform holder)
    {
        var grid = UIFactory.Rect("Chests", holder, UIFactory.Middle, new Vec2(0, GRID_Y),
            new Vec2(CHEST_STEP * CHEST_COLUMNS, CHEST_STEP * CHEST_ROWS));
        room.mainPanel = grid;
        var chests = new ChestUIBehaviour[CHEST_COLUMNS * CHEST_ROWS];
        for (int row = 0; row < CHEST_ROWS; row++)
            for (int col = 0; col < CHEST_COLUMNS; col++)
            {
                // Offsets are from the grid's centre, with row 0 at the top. Column 0, row 0 gives
                // (-300, 300); column 2, row 2 gives (300, -300). Dividing by 2f keeps the half
                // step an even count needs: four columns would start at -1.5 steps, not -1.
                var position = new Vec2((col - (CHEST_COLUMNS - 1) / 2f) * CHEST_STEP, ((CHEST_ROWS - 1) / 2f - row) * CHEST_STEP);
                // Array slots run from 0 to 8, left to right and then down, while the names count
                // from 1: row 1, column 2 is slot 5, "Chest 6".
                chests[row * CHEST_COLUMNS + col] = BuildChest(grid, row * CHEST_COLUMNS + col + 1, position);
            }
        room.chestsBehavioursArray = chests;
    }

    private static ChestUIBehaviour BuildChest(RectTransform grid, int number, Vec2 position)
    {
        var chest = UIFactory.Rect("Chest " + number, grid, UIFactory.Middle, position, new Vec2(CHEST_SIZE, CHEST_SIZE));
        var behaviour = chest.gameObject.AddComponent<ChestUIBehaviour>();
        // Drawn fully transparent, this image is there to catch presses over the whole chest
        // square for the button added below.
        UIFactory.Image(chest, UISprites.Card, Rgba.clear, raycastTarget: true);
        UIFactory.Panel(chest, UISprites.Card, ChestTile, 0f);
        behaviour.buttonRef = chest.gameObject.AddComponent<Button>();
        behaviour.buttonRef.AddListener(behaviour.OnChestClick);

        // Kept as an object so the closed chest can be switched off. The opened panels' tile has
        // an alpha of only 0.16, so a closed chest left on would show through.
        behaviour.chestImageObject = UIFactory.Icon(chest, "chest", UIFactory.Middle, new Vec2(0, -5), 230, ChestWood).gameObject;

        // Opened: the chest with its lid back and what it held rising out of it.
        var item = UIFactory.Fill("Item Reward Panel", chest);
        UIFactory.Image(item, UISprites.Card, OpenedTile);
        UIFactory.Icon(item, "chest_open", UIFactory.Middle, new Vec2(0, -30), 210, ChestWood);
        behaviour.itemRewardImage = UIFactory.Image(UIFactory.Rect("Item Reward Image", item, UIFactory.Middle, new Vec2(0, 40),
            new Vec2(150, 150)), null, UIColors.White);
        var prizeLabel = UIFactory.Rect("Prize Label", item, UIFactory.BottomCenter, new Vec2(0, 30), new Vec2(200, 58));
        UIFactory.Panel(prizeLabel, UISprites.Pill, UIColors.Gold, 0f);
        UIFactory.Label(prizeLabel, "Prize Text", "NEW SKIN", 36, UIColors.Ink);
        behaviour.itemRewardPanel = item.gameObject;

        // Fills the same square as the item panel and draws its own open chest, so only one of the
        // two should be active at a time.
        var coins = UIFactory.Fill("Coins Reward Panel", chest);
        UIFactory.Image(coins, UISprites.Card, OpenedTile);
        UIFactory.Icon(coins, "chest_open", UIFactory.Middle, new Vec2(0, -30), 210, ChestWood);
        UIFactory.Icon(coins, "coin", UIFactory.Middle, new Vec2(0, 40), 90, UIColors.Gold);
        var amount = UIFactory.Rect("Amount", coins, UIFactory.BottomCenter, new Vec2(0, 30), new Vec2(170, 58));
        UIFactory.Panel(amount, UISprites.Pill, UIColors.Panel, 0f);
        behaviour.coinRewardText = UIFactory.Label(amount, "Coin Reward Text", "0", 42, UIColors.Ink);
        behaviour.coinsRewardPanel = coins.gameObject;

        // Comes last, when the button, the closed chest, both reward panels and their contents
        // have all been assigned.
        behaviour.Reset();
        return behaviour;
    }

    private static void BuildKeys(ChestRoomController room, RectTransform holder)
    {
        var keys = UIFactory.Rect("Keys", holder, UIFactory.Middle, new Vec2(0, KEYS_Y), new Vec2(640, 190));
        room.keysContainerObject = keys.gameObject;
        room.keysPanelCanvasGroup = keys.gameObject.AddComponent<CanvasGroup>();
        UIFactory.Panel(keys, UISprites.Pill, new Rgba(0f, 0f, 0f, 0.25f), 0f);
        // Keys stand 200 apart and are 150 wide, which leaves gaps of 50 and a margin of 45 at
        // either end of the 640 panel.
        room.leftKeyImage = UIFactory.Icon(keys, "key", UIFactory.Middle, new Vec2(-200, 0), 150, KeyAvailable);
        room.middleKeyImage = UIFactory.Icon(keys, "key", UIFactory.Middle, Vec2.zero, 150, KeyAvailable);
        room.rightKeyImage = UIFactory.Icon(keys, "key", UIFactory.Middle, new Vec2(200, 0), 150, KeyAvailable);
    }

    private static void BuildOffer(ChestRoomController room, RectTransform holder)
    {
        // Set 20 below the key row's centre so that its top edge, at -555, clears the lowest
        // chests, which end at -535.
        var offer = UIFactory.Rect("Extra Keys Panel", holder, UIFactory.Middle, new Vec2(0, KEYS_Y - 20), new Vec2(860, 330));
        room.extraKeysPanelObject = offer.gameObject;
        room.extraKeysPanelCanvasGroup = offer.gameObject.AddComponent<CanvasGroup>();
        UIFactory.Panel(offer, UISprites.Card, UIColors.Panel, 12f, 0.3f);
        UIFactory.Label(offer, "Offer Text", "OUT OF KEYS?", 54, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -60), new Vec2(760, 80));
        var extra = UIFactory.Rect("Extra Keys", offer, UIFactory.TopCenter, new Vec2(0, -135), new Vec2(400, 80));
        // Centred on the middle key: x is -95, 0 and 95, which leaves 15 between icons 80 wide.
        for (int i = 0; i < 3; i++) UIFactory.Icon(extra, "key", UIFactory.Middle, new Vec2((i - 1) * 95, 0), 80, KeyAvailable);
        room.extraKeysVideoButton = UIFactory.PillButton("Extra Keys Video Button", offer, UIFactory.BottomCenter, new Vec2(0, 85), new Vec2(560, 120),
            "GET " + room.extraKeysAmount + " KEYS", "video", UIColors.Go, UIColors.White, 52, room.GetExtraKeysButton);
        // Built in full but hidden, so showing the offer takes no more than activating the object
        // stored in extraKeysPanelObject.
        offer.gameObject.SetActive(false);
    }
}
