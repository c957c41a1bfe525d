/*
 * Builds the store's canvas, hidden at first, and wires its parts into one StoreUIController,
 * which the caller gets back. The component is created early because the section builders store
 * references in it and bind buttons to its methods. Products are not laid out here: the controller
 * receives templates for a cell, a page and a dot, together with the holders they belong in. Later
 * siblings draw over earlier ones, so the coins panel is built after the preview and pages it
 * covers, and the tap blocker comes last.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game;

/// <summary>
/// The store screen: header with the coin balance and the close button, the large preview, the three tabs,
/// the swipeable pages of product cells with their dots, and the random unlock, coins-for-video and
/// achievements buttons; the coins tab has its own offer panel. Over the HUD, under the level-complete screen.
/// </summary>
public static class StoreScreenContent
{
    /// <summary>
    /// Above the settings card (20) and below the level-complete screen (30), so that screen covers
    /// a store that is still open.
    /// </summary>
    public const int SORT_ORDER = 25;
    public const string CLOSE_BUTTON = "Store Close Button";

    /// <summary>
    /// The size of both the pages holder and a page made from the template, so one page fills the
    /// holder exactly. Changing it changes the two together.
    /// </summary>
    public static readonly Vec2 PagesSize = new(1080, 760);
    /// <summary>
    /// Three cells and two gaps take 3 * 210 + 2 * 26 = 682, which fits the page's 1080 by 760 both
    /// across and down. That gives nine products a page; a fourth row would need 918 and run past
    /// the page's height.
    /// </summary>
    public static readonly Vec2 CellSize = new(210, 210);
    public const float CELL_SPACING = 26f;
    public const int GRID_COLUMNS = 3;
    public const float DOT_SIZE = 30f;

    // A deep violet behind white cards, so the white page dots and the gold selection outline read at once.
    private static readonly Rgba Background = Rgba.FromHex("#5A4AD1");
    /// <summary>
    /// The unselected outline. It colours the cell at creation and is also given to StoreItemUI, so
    /// a cell can return to it after being selected.
    /// </summary>
    private static readonly Rgba CellOutline = Rgba.FromHex("#8173EA");
    private static readonly Rgba CellFace = Rgba.FromHex("#FFFFFF");
    /// <summary>
    /// Darker than the screen's background, so an unselected tab sinks back while the selected one
    /// turns white like the cards.
    /// </summary>
    private static readonly Rgba TabNeutral = Rgba.FromHex("#4334B0");

    public static StoreUIController Build()
    {
        var canvasObject = UIFactory.Canvas("Store Canvas", SORT_ORDER, out _);
        var canvasRect = (RectTransform)canvasObject.transform;
        var canvas = canvasObject.GetComponent<Canvas>()!;
        // Only the canvas component is turned off, so the store starts unseen while its objects
        // and components stay active. Opening it means enabling this component.
        canvas.enabled = false;
        ModalScreen.Make(canvasRect);

        var screen = UIFactory.Fill("Store Screen", canvasRect);
        UIFactory.Image(screen, UISprites.Square, Background, raycastTarget: true);
        // The controller sits on the screen rather than the canvas. The blocker added at the end
        // is therefore outside its object.
        var store = screen.gameObject.AddComponent<StoreUIController>();
        store.storeCanvas = canvas;
        store.storeCanvasRect = canvasRect;
        store.storeItemTemplate = CellTemplate();
        store.pageTemplate = PageTemplate();
        store.pageDotTemplate = DotTemplate();

        BuildHeader(store, screen);
        BuildPreview(store, screen);
        BuildTabs(store, screen);
        BuildPages(store, screen);
        BuildButtons(store, screen);
        BuildCoinsTab(store, screen);

        // Over everything of the screen while the random unlock runs; a sibling of the screen, so a drag
        // that starts on it never reaches the screen's page turning.
        var blocker = UIFactory.Fill("Block Raycast Image", canvasRect);
        // Fully transparent but still a raycast target: it stops touches without changing what the
        // player sees.
        store.blockRaycastImage = UIFactory.Image(blocker, UISprites.Square, Rgba.clear, raycastTarget: true);
        // It has to start switched off, or it would swallow every tap on the store.
        blocker.gameObject.SetActive(false);
        return store;
    }

    /// <summary>
    /// Title, coin balance and close button. The balance text and its panel are stored separately,
    /// so the number can change on its own and the whole pill can be shown, hidden or used as a
    /// target.
    /// </summary>
    private static void BuildHeader(StoreUIController store, RectTransform screen)
    {
        UIFactory.Label(screen, "Title", "STORE", 76, UIColors.White, UIFactory.TopCenter, new Vec2(0, -115), new Vec2(420, 110));

        var coins = UIFactory.Rect("Store Coins Panel", screen, UIFactory.TopLeft, new Vec2(205, -115), new Vec2(320, 112));
        UIFactory.Panel(coins, UISprites.Pill, UIColors.Panel, 6f);
        UIFactory.Icon(coins, "coin", UIFactory.MiddleLeft, new Vec2(62, 0), 78, UIColors.Gold);
        store.coinsAmountText = UIFactory.Label(coins, "Coins Amount Text", "0", 56, UIColors.Ink, UIFactory.MiddleLeft, new Vec2(190, 0),
            new Vec2(190, 90));
        store.storeCoinsPanel = coins.gameObject;

        UIFactory.IconButton(CLOSE_BUTTON, screen, UIFactory.TopRight, new Vec2(-105, -115), 120, "close", UIColors.Panel, UIColors.Ink,
            store.CloseStoreButton);
    }

    private static void BuildPreview(StoreUIController store, RectTransform screen)
    {
        var card = UIFactory.Rect("Preview", screen, UIFactory.TopCenter, new Vec2(0, -615), new Vec2(440, 420));
        UIFactory.Panel(card, UISprites.Card, UIColors.Panel, 12f);
        var picture = UIFactory.Rect("Preview Image", card, UIFactory.Middle, Vec2.zero, new Vec2(380, 380));
        // There is no sprite until a product is chosen. White tinting leaves the colours of the
        // product's picture unchanged.
        store.previewImage = UIFactory.Image(picture, null, Rgba.white);
    }

    /// <summary>
    /// The tabs are 330 apart and 310 wide, which leaves 20 between them; together they span 970 of
    /// the row's 1000. They enter tabsList from left to right.
    /// </summary>
    private static void BuildTabs(StoreUIController store, RectTransform screen)
    {
        var row = UIFactory.Rect("Tabs", screen, UIFactory.TopCenter, new Vec2(0, -300), new Vec2(1000, 120));
        store.tabsList.Add(Tab(row, -330, "BALLS", "ball", StoreProductType.CharacterSkin));
        store.tabsList.Add(Tab(row, 0, "SCENERY", "scenery", StoreProductType.EnvironmentSkin));
        store.tabsList.Add(Tab(row, 330, "COINS", "coin", StoreProductType.CoinsTab));
    }

    /// <summary>
    /// Builds one tab and gives it both of its looks, selected and neutral. The sprites are the
    /// same for both, so colour alone tells them apart. The type is what ties the tab to its kind
    /// of product; the caption and icon are just for show.
    /// </summary>
    private static StoreTab Tab(RectTransform row, float x, string caption, string icon, StoreProductType type)
    {
        var rt = UIFactory.Rect(caption + " Tab", row, UIFactory.Middle, new Vec2(x, 0), new Vec2(310, 112));
        // The invisible image on the root takes taps across the whole pill. The visible parts are
        // children drawn over it: shadow, back panel, icon, text.
        UIFactory.Image(rt, UISprites.Pill, Rgba.clear, raycastTarget: true);
        var tab = rt.gameObject.AddComponent<StoreTab>();
        tab.type = type;
        var shadow = UIFactory.Fill("Shadow", rt);
        shadow.anchoredPosition = new Vec2(0, -6);
        UIFactory.Image(shadow, UISprites.Pill, new Rgba(0.05f, 0.04f, 0.15f, 0.18f));
        tab.backPanelImage = UIFactory.Image(UIFactory.Fill("Back Panel", rt), UISprites.Pill, UIColors.Panel);
        tab.frontPanelImage = UIFactory.Icon(rt, icon, UIFactory.MiddleLeft, new Vec2(58, 0), 56, UIColors.Accent);
        tab.text = UIFactory.Label(rt, "Text", caption, 40, UIColors.Ink, UIFactory.MiddleLeft, new Vec2(186, 0), new Vec2(200, 70));
        tab.selectedPanelSprite = UISprites.Pill;
        tab.neutralPanelSprite = UISprites.Pill;
        tab.backSelectedColor = UIColors.Panel;
        tab.backNeutralColor = TabNeutral;
        // The coins tab keeps its icon gold when selected, like the other coin icons on this
        // screen; the product tabs use the accent colour.
        tab.frontSelectedColor = type == StoreProductType.CoinsTab ? UIColors.Gold : UIColors.Accent;
        tab.frontNeutralColor = new Rgba(1f, 1f, 1f, 0.75f);
        tab.selectedTextColor = UIColors.Ink;
        tab.neutralTextColor = new Rgba(1f, 1f, 1f, 0.85f);
        rt.gameObject.AddComponent<Button>().AddListener(tab.OnClick);
        return tab;
    }

    private static void BuildPages(StoreUIController store, RectTransform screen)
    {
        // The height comes from StoreUIController, so the controller and this layout agree on
        // where the holder rests. Move it there, not here.
        var holder = UIFactory.Rect("Pages Holder", screen, UIFactory.Middle, new Vec2(0, StoreUIController.PAGES_HOLDER_Y), PagesSize);
        store.pagesHolder = holder.gameObject;
        store.pagesHolderRect = holder;

        var dots = UIFactory.Rect("Page Dots", screen, UIFactory.BottomCenter, new Vec2(0, 262), new Vec2(400, 44));
        // The layout group places the dots, so the controller need not work out positions. Two
        // dots of 30 with a gap of 22 take 82 of the holder's 400.
        var layout = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 22f;
        store.pageDotsHolder = dots.gameObject;
    }

    /// <summary>
    /// The bottom row: achievements, random unlock and coins for a video. Their widths of 130, 520
    /// and 270 at x -425, -70 and 355 leave gaps of 30 and reach from -490 to 490. Widening one
    /// means shifting its neighbours.
    /// </summary>
    private static void BuildButtons(StoreUIController store, RectTransform screen)
    {
        // The service controller is looked up at the tap, not while building, so the store does
        // not depend on it existing yet. Without an instance the tap does nothing.
        var achievements = UIFactory.IconButton("Show Achievements Button", screen, UIFactory.BottomCenter, new Vec2(-425, 130), 130,
            "achievement", UIColors.Panel, UIColors.Accent, static () => GPGSUIController.Instance?.ButtonShowAchievements());
        store.showAchievesButtonObject = achievements.gameObject;

        // Height, caption text and caption position come from StoreUIController, which also holds
        // the face, caption, coin icon and price. It can thus restyle the button by the same
        // measures; keep those numbers in one place.
        var unlock = UIFactory.Button("Unlock Random Button", screen, UIFactory.BottomCenter, new Vec2(-70, 130), new Vec2(520, StoreUIController.UNLOCK_BUTTON_HEIGHT),
            UISprites.Pill, UIColors.Go, store.UnlockRandomButton);
        // The face is looked up by its child name, and the field is null if there is no such
        // child. Renaming "Face" where buttons are made would break this without a compile error.
        store.unlockRandomFace = unlock.transform.Find("Face")?.GetComponent<Image>();
        store.unlockRandomCaption = UIFactory.Label(unlock.transform, "Caption", StoreUIController.UNLOCK_CAPTION, 44, UIColors.White,
            UIFactory.TopCenter, new Vec2(0, StoreUIController.UNLOCK_CAPTION_Y), new Vec2(440, 56));
        store.unlockRandomCoinIcon = UIFactory.Icon(unlock.transform, "coin", UIFactory.BottomCenter, new Vec2(-62, 44), 54, UIColors.Gold).gameObject;
        store.unlockRandomPriceText = UIFactory.Label(unlock.transform, "Price Text", "0", 48, UIColors.White, UIFactory.BottomCenter,
            new Vec2(40, 44), new Vec2(160, 60));
        store.unlockRandomButtonObject = unlock.gameObject;

        // Calls the same controller method with the same argument as the "WATCH VIDEO" button on
        // the coins tab, so the two offers behave alike.
        var video = UIFactory.Button("Get Coins Button", screen, UIFactory.BottomCenter, new Vec2(355, 130), new Vec2(270, 150),
            UISprites.Pill, UIColors.Orange, () => store.GetCoinsForAds(0));
        UIFactory.Icon(video.transform, "video", UIFactory.TopCenter, new Vec2(0, -48), 64, UIColors.White);
        var amount = UIFactory.Rect("Amount", video.transform, UIFactory.BottomCenter, new Vec2(0, 42), new Vec2(220, 60));
        UIFactory.Icon(amount, "coin", UIFactory.MiddleLeft, new Vec2(30, 0), 46, UIColors.Gold);
        store.coinsForAdsText = UIFactory.Label(amount, "Coins For Ads Text", "+0", 44, UIColors.White, UIFactory.MiddleLeft,
            new Vec2(130, 0), new Vec2(150, 56));
        store.getCoinsButtonObject = video.gameObject;
    }

    /// <summary>
    /// The offer panel stands in for the product pages on the third tab. It gives two uses of the
    /// balance a home: a video to earn coins and a key to spend them on. The offer and key price
    /// texts are stored in the controller, which knows the amounts.
    /// </summary>
    private static void BuildCoinsTab(StoreUIController store, RectTransform screen)
    {
        // Over the preview and the pages: the coins tab has no products to show.
        var panel = UIFactory.Rect("Tab 3 Content", screen, UIFactory.Middle, new Vec2(0, -125), new Vec2(920, 1400));
        UIFactory.Panel(panel, UISprites.Card, UIColors.Panel, 12f);
        UIFactory.Icon(panel, "coin", UIFactory.TopCenter, new Vec2(-80, -260), 240, UIColors.Gold);
        UIFactory.Icon(panel, "coin", UIFactory.TopCenter, new Vec2(90, -310), 200, UIColors.Orange);
        UIFactory.Label(panel, "Title", "FREE COINS", 76, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -520), new Vec2(780, 100));
        UIFactory.Label(panel, "Body 0", "Watch a short video and the coins", 42, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, -620),
            new Vec2(800, 60), bold: false);
        UIFactory.Label(panel, "Body 1", "go straight to your balance.", 42, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, -680),
            new Vec2(800, 60), bold: false);
        UIFactory.Label(panel, "Body 2", "Spend them on new balls and scenery.", 42, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, -740),
            new Vec2(800, 60), bold: false);
        var offer = UIFactory.Rect("Offer", panel, UIFactory.TopCenter, new Vec2(0, -880), new Vec2(420, 120));
        UIFactory.Panel(offer, UISprites.Pill, UIColors.PanelSoft, 0f);
        UIFactory.Icon(offer, "coin", UIFactory.MiddleLeft, new Vec2(80, 0), 84, UIColors.Gold);
        store.coinsTabOfferText = UIFactory.Label(offer, "Offer Text", "+0", 64, UIColors.Ink, UIFactory.MiddleLeft, new Vec2(250, 0),
            new Vec2(230, 90));
        UIFactory.PillButton("Watch Video Button", panel, UIFactory.BottomCenter, new Vec2(0, 300), new Vec2(600, 160), "WATCH VIDEO", "video",
            UIColors.Orange, UIColors.White, 56, () => store.GetCoinsForAds(0));
        // A use for coins once every skin is owned: a key toward the chest room.
        var key = UIFactory.Button("Buy Key Button", panel, UIFactory.BottomCenter, new Vec2(0, 125), new Vec2(600, 130), UISprites.Pill,
            UIColors.Accent, store.BuyKeyButton);
        UIFactory.Icon(key.transform, "key", UIFactory.MiddleLeft, new Vec2(75, 0), 70, UIColors.White);
        UIFactory.Label(key.transform, "Caption", "BUY A KEY", 46, UIColors.White, UIFactory.Middle, new Vec2(-30, 0), new Vec2(300, 70));
        UIFactory.Icon(key.transform, "coin", UIFactory.MiddleRight, new Vec2(-165, 0), 52, UIColors.Gold);
        store.buyKeyPriceText = UIFactory.Label(key.transform, "Key Price Text", "0", 44, UIColors.White, UIFactory.MiddleRight,
            new Vec2(-80, 0), new Vec2(110, 60));
        // The button, its face and its price are stored apart, so the key offer can be hidden as a
        // whole or merely recoloured.
        store.buyKeyButtonObject = key.gameObject;
        store.buyKeyFace = key.transform.Find("Face")?.GetComponent<Image>();
        store.tab3Content = panel.gameObject;
        // Hidden at the start because it would cover the preview and the pages. Its reference is
        // stored first, so the controller can still reach it.
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// One product cell, described once and copied for each product. The clear image on the root
    /// receives the tap, and the Button passes it to the cell's own StoreItemUI. The visible layers
    /// are added from back to front: outline, face, picture, then the markers that begin hidden.
    /// </summary>
    private static Template CellTemplate() => new("Store Item", root =>
    {
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = CellSize;
        UIFactory.Image(rt, UISprites.Rounded, Rgba.clear, raycastTarget: true);
        var item = root.AddComponent<StoreItemUI>();
        item.outlineColorNeutral = CellOutline;
        item.outlineColorSelected = UIColors.Gold;
        item.lockedImageColor = Rgba.white;
        // Placeholders show a plain icon drawn in the image colour, so it must read on the white face.
        item.dummyImageColor = Rgba.FromHex("#B7AEEA");

        // The layers stretch over the cell, so a negative size shrinks them. In a cell of 210 the
        // face is 190, which leaves a rim of 10 of the outline visible, and the picture is 176, 7
        // further in on each side.
        var outline = UIFactory.Fill("Outline", rt);
        item.outlineImage = UIFactory.Image(outline, UISprites.Rounded, CellOutline);
        var face = UIFactory.Fill("Face", rt);
        face.sizeDelta = new Vec2(-20, -20);
        UIFactory.Image(face, UISprites.Rounded, CellFace);
        var picture = UIFactory.Fill("Product Image", rt);
        picture.sizeDelta = new Vec2(-34, -34);
        item.productImage = UIFactory.Image(picture, null, Rgba.white);
        var question = UIFactory.Fill("Question Mark", rt);
        question.gameObject.SetActive(false);
        item.questionMarkObject = question.gameObject;
        // Placeholders say what they are: never sold, not yet made.
        var soon = UIFactory.Rect("Coming Soon", rt, UIFactory.BottomCenter, new Vec2(0, 30), new Vec2(190, 48));
        UIFactory.Panel(soon, UISprites.Pill, UIColors.Accent, 0f);
        UIFactory.Label(soon, "Coming Soon Text", StoreItemUI.COMING_SOON, 28, UIColors.White);
        // The pill starts hidden because most cells may hold real products; a placeholder's cell
        // has to switch it on.
        soon.gameObject.SetActive(false);
        item.comingSoonObject = soon.gameObject;

        root.AddComponent<Button>().AddListener(item.OnClick);
    }, ui: true);

    /// <summary>
    /// One empty page. The fixed column count makes the grid start a new row after every third
    /// cell, so cells need no position of their own and are shown in the order in which they are
    /// added.
    /// </summary>
    private static Template PageTemplate() => new("Store Page", root =>
    {
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = PagesSize;
        var page = root.AddComponent<StorePage>();
        var grid = root.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = new Vec2(CELL_SPACING, CELL_SPACING);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = GRID_COLUMNS;
        page.gridLayourGroup = grid;
    }, ui: true);

    /// <summary>
    /// One page dot. It is white so that a tint set on its image later appears as that exact
    /// colour.
    /// </summary>
    private static Template DotTemplate() => new("Page Dot", root =>
    {
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vec2(DOT_SIZE, DOT_SIZE);
        UIFactory.Image(rt, UISprites.Circle, Rgba.white);
    }, ui: true);
}
