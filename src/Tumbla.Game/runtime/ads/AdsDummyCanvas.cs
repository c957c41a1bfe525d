/*
 * Puts together the object tree that AdsDummyController drives: a banner strip and two full-screen
 * cards, all on one canvas. Build adds the controller first, then each builder creates its part,
 * stores the pieces that change at run time in the controller's public fields, and connects its
 * buttons to the controller's methods. The three parts start inactive, and the controller's Show
 * methods fill in a product and switch them on. The small helpers at the end fix the anchoring
 * rules the layout numbers depend on: Child measures from the parent's middle, BigButton from its
 * bottom edge, and LeftOfMiddle from its left edge.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Builds the Dummy network's canvas: placeholder adverts that look like a finished casual game's
/// (rounded cards, a clear title, big buttons) over everything else, with the banner on a screen edge.
/// They advertise the game's own store: a skin's picture with a button that opens the store on it.
/// </summary>
public static class AdsDummyCanvas
{
    public const string TEMPLATE_NAME = "Ads Dummy Canvas";
    public const int SORTING_ORDER = 1000;
    /// <summary>
    /// In canvas units. The banner's contents are placed for this height: the picture takes 140 of
    /// it, and the title and subtitle together reach from 58 above the middle to 54 below.
    /// </summary>
    public const float BANNER_HEIGHT = 170f;

    /// <summary>
    /// The controller puts this title back when there is no product to show, and replaces it when
    /// there is one.
    /// </summary>
    public const string INTERSTITIAL_TITLE = "Interstitial ad";
    public const string REWARDED_TITLE = "Rewarded video";
    public const string BANNER_TITLE = "Banner ad";
    public const string OPEN_STORE = "Open the store";

    // The advert card is rounder-cornered than nothing else in the game; every other shape is the shared one.
    private static readonly Sprite card = new("ads card", SpriteShape.RoundedRectangle, 0.07f);

    /// <summary>
    /// Not quite opaque, so a trace of the game still shows behind a card.
    /// </summary>
    private static readonly Rgba backdrop = new(0.04f, 0.05f, 0.1f, 0.9f);
    private static readonly Rgba cardColor = new(0.98f, 0.97f, 1f);
    private static readonly Rgba ink = new(0.16f, 0.17f, 0.26f);
    private static readonly Rgba softInk = new(0.42f, 0.44f, 0.55f);
    private static readonly Rgba purple = new(0.47f, 0.33f, 0.93f);
    private static readonly Rgba orange = new(1f, 0.56f, 0.2f);
    private static readonly Rgba green = new(0.2f, 0.76f, 0.45f);
    private static readonly Rgba grey = new(0.86f, 0.87f, 0.91f);
    private static readonly Rgba gold = new(1f, 0.8f, 0.2f);
    private static readonly Rgba navy = new(0.11f, 0.13f, 0.24f);
    private static readonly Rgba sky = new(0.55f, 0.8f, 1f);
    private static readonly Rgba coral = new(0.98f, 0.45f, 0.4f);

    /// <summary>
    /// Hands over Build as a delegate; the objects are made when the template runs it on a root
    /// object.
    /// </summary>
    public static Template CreateTemplate() => new(TEMPLATE_NAME, Build);

    private static void Build(GameObject root)
    {
        // Must come before the builders, which write to its fields and take its methods as button
        // listeners.
        var controller = root.AddComponent<AdsDummyController>();

        var canvasObject = UIFactory.Canvas("Canvas", SORTING_ORDER, out var scaler, root.transform);
        // Gives width and height equal weight in the canvas scale, before the wide-window
        // adjustment below is applied to the same scaler.
        scaler.matchWidthOrHeight = 0.5f;
        // The cards are portrait: on a wider window they scale by its height, or their close buttons fall off it.
        UIFactory.FitWideScreen(scaler);
        var canvas = (RectTransform)canvasObject.transform;

        // Built before the cards so that the cards, as later siblings, are drawn over it.
        controller.bannerObject = BuildBanner(canvas, controller, out controller.bannerRectTransform);
        controller.interstitialObject = BuildInterstitial(canvas, controller);
        controller.rewardedVideoObject = BuildRewarded(canvas, controller);
    }

    private static GameObject BuildInterstitial(RectTransform canvas, AdsDummyController controller)
    {
        // Heights here are worked out from the card's middle. The card reaches 660 up, and its
        // header ends 230 below the top, at 430, just where the artwork (150 plus half of 560)
        // begins. The artwork ends at -130, the caption fills -145 to -235, and the upper button
        // starts at -290, so changing one size means checking its neighbours.
        var screen = Backdrop(canvas, "Interstitial");
        var body = Card(screen, new Vec2(880, 1320), purple, INTERSTITIAL_TITLE, out controller.interstitialTitle);

        // Without a store to show, a bright little scene: the kind of picture an advert for a casual game shows.
        var art = Child(body, "Artwork", new Vec2(0, 150), new Vec2(760, 560));
        UIFactory.Image(art, UISprites.Card, sky);
        var ground = UIFactory.Rect("Ground", art, UIFactory.BottomCenter, UIFactory.BottomCenter, UIFactory.BottomCenter, Vec2.zero, new Vec2(760, 170));
        UIFactory.Image(ground, UISprites.Card, new Rgba(0.4f, 0.78f, 0.42f));
        // Only this group is hidden when a product is shown; the sky and ground are outside it and
        // stay as the background for either picture.
        controller.interstitialArt = Child(art, "Generic Art", Vec2.zero, new Vec2(760, 560)).gameObject;
        var generic = (RectTransform)controller.interstitialArt.transform;
        UIFactory.Image(Child(generic, "Ball", new Vec2(0, -40), new Vec2(250, 250)), UISprites.Circle, coral);
        UIFactory.Image(Child(generic, "Coin Left", new Vec2(-250, 20), new Vec2(80, 80)), UISprites.Circle, gold);
        UIFactory.Image(Child(generic, "Coin Right", new Vec2(250, 60), new Vec2(80, 80)), UISprites.Circle, gold);
        UIFactory.Text(Child(generic, "Game Name", new Vec2(0, 190), new Vec2(560, 120)), "TUMBLA", 96, Rgba.white);
        // The store's product, as the store renders it.
        controller.interstitialPicture = UIFactory.Image(Child(art, "Product Picture", new Vec2(0, 10), new Vec2(420, 420)), null, Rgba.white);
        // Added after the pictures so that the mark is drawn on top of them.
        Badge(art, new Vec2(-24, -24));

        // ShowInterstitial overwrites this text each time, with the product's name or its own copy
        // of the same sentence, so a new wording has to be changed there too.
        controller.interstitialCaption = UIFactory.Text(Child(body, "Caption", new Vec2(0, -190), new Vec2(780, 90)),
            "Your advert could be here", 54, ink);

        var open = BigButton(body, "Open Store Button", OPEN_STORE, new Vec2(0, 220), new Vec2(720, 150), green, Rgba.white, 64);
        // The listener closes the advert, reporting it as seen, before it opens the store. With no
        // product the controller hides this button, leaving Close alone.
        open.AddListener(controller.OpenStoreFromInterstitialButton);
        controller.interstitialOpenButton = open;
        var close = BigButton(body, "Close Button", "Close", new Vec2(0, 60), new Vec2(720, 140), grey, ink, 60);
        close.AddListener(controller.CloseInterstitialButton);
        controller.interstitialCloseButton = close;

        // The active flag is also the controller's record of whether the advert is shown, so it
        // has to start off.
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    private static GameObject BuildRewarded(RectTransform canvas, AdsDummyController controller)
    {
        var screen = Backdrop(canvas, "Rewarded Video");
        // The title is discarded because the rewarded card keeps the same one whatever it shows.
        var body = Card(screen, new Vec2(880, 1420), orange, REWARDED_TITLE, out _);

        var video = Child(body, "Video", new Vec2(0, 150), new Vec2(760, 560));
        UIFactory.Image(video, UISprites.Card, navy);
        Badge(video, new Vec2(-24, -24));
        // A showcase of a skin: it bobs and turns while the countdown runs.
        controller.rewardedShowcase = Child(video, "Showcase", new Vec2(0, 40), new Vec2(380, 380));
        // The image is on the moving rectangle itself, so it bobs, scales and turns with it.
        // PlayShowcase sets the height to 40 plus or minus 18, that is 22 to 58, so the resting
        // height of 40 given above is repeated there and the two must agree.
        controller.rewardedPicture = UIFactory.Image(controller.rewardedShowcase, null, Rgba.white);
        controller.rewardedName = UIFactory.Text(Child(video, "Showcase Name", new Vec2(0, -185), new Vec2(700, 70)), "", 48, Rgba.white);
        var countdown = UIFactory.Rect("Countdown", video, UIFactory.TopLeft, UIFactory.TopLeft, UIFactory.TopLeft, new Vec2(24, -24), new Vec2(110, 110));
        UIFactory.Image(countdown, UISprites.Circle, orange);
        // Must stay a direct child of the circle: when the countdown ends, the controller hides
        // this text's parent, which takes the whole circle away. The "5" is replaced as soon as
        // the video is shown.
        controller.rewardedCountdownText = UIFactory.Text(Child(countdown, "Seconds", Vec2.zero, new Vec2(110, 110)), "5", 60, Rgba.white);
        var track = UIFactory.Rect("Progress", video, UIFactory.BottomCenter, UIFactory.BottomCenter, UIFactory.BottomCenter, new Vec2(0, 40), new Vec2(660, 22));
        UIFactory.Image(track, UISprites.Pill, new Rgba(0.3f, 0.32f, 0.45f));
        var bar = UIFactory.Image(UIFactory.Fill("Progress Fill", track), UISprites.Pill, green);
        // The controller moves the bar only through fillAmount, which needs the filled type and a
        // direction. After 2 of 5 seconds it is 0.4, about 264 of the track's 660 units.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        controller.rewardedProgress = bar;

        // PlayShowcase swaps this for a thank-you when the time is up and writes the waiting text
        // again on the next show, from its own copy.
        controller.rewardedCaption = UIFactory.Text(Child(body, "Caption", new Vec2(0, -200), new Vec2(800, 90)),
            "Watch to the end to earn your reward", 46, softInk, false);

        var reward = BigButton(body, "Reward Button", "Get reward", new Vec2(0, 240), new Vec2(720, 170), green, Rgba.white, 72);
        reward.AddListener(controller.GetRewardButton);
        controller.rewardedRewardButton = reward;
        // The face and label are looked up in what BigButton builds: an Image on the button's own
        // object and a Text beneath it. The controller recolours the face and writes the wait,
        // such as "Reward in 3 s", so a change to BigButton's structure must keep both findable.
        controller.rewardedRewardFace = reward.GetComponent<Image>();
        controller.rewardedRewardLabel = reward.GetComponentInChildren<Text>();
        var close = BigButton(body, "Close Button", "Close", new Vec2(0, 60), new Vec2(720, 140), grey, ink, 60);
        // Close works during the countdown as well, and reports the video as not rewarded even if
        // the time has run out.
        close.AddListener(controller.CloseRewardedVideoButton);
        controller.rewardedVideoCloseButton = close;

        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    private static GameObject BuildBanner(RectTransform canvas, AdsDummyController controller, out RectTransform? rect)
    {
        // Anchored to both bottom corners, so a width of 0 means the full width of the canvas. For
        // a top banner, the controller's Init changes only the pivot, anchors and position, and
        // the height set here stays.
        var banner = UIFactory.Rect("Banner", canvas, UIFactory.BottomLeft, UIFactory.BottomRight, UIFactory.BottomCenter, Vec2.zero, new Vec2(0, BANNER_HEIGHT));
        // The strip catches taps along its whole length, so that one beside the button does not
        // fall through to the game.
        UIFactory.Image(banner, UISprites.Square, navy, raycastTarget: true);

        var badge = LeftOfMiddle(banner, "AD Badge", new Vec2(36, 0), new Vec2(96, 56));
        UIFactory.Image(badge, UISprites.Pill, gold);
        UIFactory.Text(Child(badge, "AD", Vec2.zero, new Vec2(96, 56)), "AD", 34, ink);
        // From the left edge the badge takes 36 to 132, this picture 150 to 290 and the texts 310
        // to 730. The Open button takes the last 256 units on the right, so the canvas must be at
        // least 986 wide for the texts and the button to stay apart.
        controller.bannerPicture = UIFactory.Image(LeftOfMiddle(banner, "Product Picture", new Vec2(150, 0), new Vec2(140, 140)), null, Rgba.white);

        controller.bannerTitle = UIFactory.Text(LeftOfMiddle(banner, "Title", new Vec2(310, 26), new Vec2(420, 64)), BANNER_TITLE, 50, Rgba.white,
            alignment: TextAnchor.MiddleLeft);
        controller.bannerSubtitle = UIFactory.Text(LeftOfMiddle(banner, "Subtitle", new Vec2(310, -30), new Vec2(420, 48)), "Placeholder advert", 34,
            new Rgba(0.75f, 0.78f, 0.9f), false, TextAnchor.MiddleLeft);

        var open = UIFactory.Rect("Open", banner, UIFactory.MiddleRight, UIFactory.MiddleRight, UIFactory.MiddleRight, new Vec2(-36, 0), new Vec2(220, 96));
        UIFactory.Image(open, UISprites.Pill, green, raycastTarget: true);
        UIFactory.Text(Child(open, "Open Label", Vec2.zero, new Vec2(220, 96)), "Open", 42, Rgba.white);
        // Only the pill is a button; the rest of the banner does not respond to a press.
        open.gameObject.AddComponent<Button>().AddListener(controller.OpenBannerButton);

        // Under a card the banner is dimmed with the rest of the game.
        controller.bannerDim = UIFactory.Fill("Banner Dim", banner).gameObject;
        // Added last so that it covers the banner's whole contents. The controller's Update
        // switches it with the modal screens and the settings panel.
        UIFactory.Image((RectTransform)controller.bannerDim.transform, UISprites.Square, UIColors.Dim);
        controller.bannerDim.SetActive(false);

        // ShowBanner picks a product only while the banner is inactive, so a banner that started
        // active would miss its first pick and keep the placeholder texts.
        banner.gameObject.SetActive(false);
        // The board is framed clear of the banner's strip, shown or not, so it does not move when the banner loads.
        ScreenCovers.Add(banner);
        // The same rectangle as the returned object, handed out separately because Init needs it
        // to move the banner to the top or bottom edge.
        rect = banner;
        return banner.gameObject;
    }

    // A full-screen dim layer that also keeps taps from reaching the game below.
    private static RectTransform Backdrop(RectTransform canvas, string name)
    {
        var screen = UIFactory.Fill(name, canvas);
        UIFactory.Image(screen, UISprites.Square, backdrop, raycastTarget: true);
        return screen;
    }

    private static RectTransform Card(RectTransform screen, Vec2 size, Rgba accent, string title, out Text titleText)
    {
        // The header is 60 narrower than the card and 30 below its top, which leaves an even
        // margin of 30: on a card 880 wide it is 820, and the title's box is 780.
        var body = Child(screen, "Card", Vec2.zero, size);
        UIFactory.Image(body, card, cardColor);
        var head = UIFactory.Rect("Header", body, UIFactory.TopCenter, UIFactory.TopCenter, UIFactory.TopCenter, new Vec2(0, -30), new Vec2(size.x - 60, 200));
        UIFactory.Image(head, UISprites.Rounded, accent);
        titleText = UIFactory.Text(Child(head, "Title", Vec2.zero, new Vec2(size.x - 100, 120)), title, 84, Rgba.white);
        return body;
    }

    // The small "AD" mark real adverts carry in a corner of their picture.
    private static void Badge(RectTransform picture, Vec2 position)
    {
        // Anchored and pivoted at the top right corner, so negative offsets move the mark inwards.
        var badge = UIFactory.Rect("AD Badge", picture, UIFactory.TopRight, UIFactory.TopRight, UIFactory.TopRight, position, new Vec2(110, 64));
        UIFactory.Image(badge, UISprites.Pill, gold);
        UIFactory.Text(Child(badge, "AD", Vec2.zero, new Vec2(110, 64)), "AD", 38, ink);
    }

    private static Button BigButton(RectTransform body, string name, string caption, Vec2 position, Vec2 size, Rgba color, Rgba textColor, float fontSize)
    {
        // The position is that of the button's bottom edge above the card's bottom: a y of 60 with
        // a height of 140 covers 60 to 200, and the next button up must start above that.
        var rt = UIFactory.Rect(name, body, UIFactory.BottomCenter, UIFactory.BottomCenter, UIFactory.BottomCenter, position, size);
        // The pill has to be a raycast target, as it is the surface that receives the press.
        UIFactory.Image(rt, UISprites.Pill, color, raycastTarget: true);
        var button = rt.gameObject.AddComponent<Button>();
        UIFactory.Text(Child(rt, "Caption", Vec2.zero, size), caption, fontSize, textColor);
        return button;
    }

    // Centred on its parent's middle, as a fresh rectangle is.
    private static RectTransform Child(RectTransform parent, string name, Vec2 position, Vec2 size) =>
        UIFactory.Rect(name, parent, UIFactory.Middle, position, size);

    // Anchored and pivoted on its parent's left edge, halfway up.
    private static RectTransform LeftOfMiddle(RectTransform parent, string name, Vec2 position, Vec2 size) =>
        UIFactory.Rect(name, parent, UIFactory.MiddleLeft, UIFactory.MiddleLeft, UIFactory.MiddleLeft, position, size);
}
