using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Builds the Dummy network's canvas: placeholder adverts that look like a finished casual game's
/// (rounded cards, a clear title, big buttons) over everything else, with the banner on a screen edge.
/// </summary>
public static class AdsDummyCanvas
{
    public const string TEMPLATE_NAME = "Ads Dummy Canvas";
    public const int SORTING_ORDER = 1000;
    public const float BANNER_HEIGHT = 170f;

    public const string INTERSTITIAL_TITLE = "Interstitial ad";
    public const string REWARDED_TITLE = "Rewarded video";
    public const string BANNER_TITLE = "Banner ad";

    private static readonly Sprite card = new("ads card", SpriteShape.RoundedRectangle, 0.07f);
    private static readonly Sprite header = new("ads header", SpriteShape.RoundedRectangle, 0.3f);
    private static readonly Sprite pill = new("ads button", SpriteShape.RoundedRectangle, 0.5f);
    private static readonly Sprite panel = new("ads panel", SpriteShape.RoundedRectangle, 0.12f);
    private static readonly Sprite plain = new("ads plain", SpriteShape.Rectangle);
    private static readonly Sprite circle = new("ads circle", SpriteShape.Circle);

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

    public static Template CreateTemplate() => new(TEMPLATE_NAME, Build);

    private static void Build(GameObject root)
    {
        var controller = root.AddComponent<AdsDummyController>();

        var canvasObject = new GameObject("Canvas", true);
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vec2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        var canvas = (RectTransform)canvasObject.transform;

        controller.bannerObject = BuildBanner(canvas, out controller.bannerRectTransform);
        controller.interstitialObject = BuildInterstitial(canvas, controller);
        controller.rewardedVideoObject = BuildRewarded(canvas, controller);
    }

    private static GameObject BuildInterstitial(RectTransform canvas, AdsDummyController controller)
    {
        var screen = Backdrop(canvas, "Interstitial");
        var body = Card(screen, new Vec2(880, 1320), purple, INTERSTITIAL_TITLE);

        // A bright little scene: the kind of picture an advert for a casual game shows.
        var art = Child(body, "Artwork", new Vec2(0, 80), new Vec2(760, 620));
        Fill(art, sky, panel);
        var ground = Child(art, "Ground", new Vec2(0, 0), new Vec2(760, 170));
        ground.anchorMin = ground.anchorMax = new Vec2(0.5f, 0f);
        ground.pivot = new Vec2(0.5f, 0f);
        Fill(ground, new Rgba(0.4f, 0.78f, 0.42f), panel);
        Fill(Child(art, "Ball", new Vec2(0, -40), new Vec2(250, 250)), coral, circle);
        Fill(Child(art, "Coin Left", new Vec2(-250, 20), new Vec2(80, 80)), gold, circle);
        Fill(Child(art, "Coin Right", new Vec2(250, 60), new Vec2(80, 80)), gold, circle);
        Label(Child(art, "Game Name", new Vec2(0, 200), new Vec2(560, 120)), "TUMBLA", 96, Rgba.white, true);
        Badge(art, new Vec2(-24, -24));

        Label(Child(body, "Caption", new Vec2(0, -300), new Vec2(780, 90)), "Your advert could be here", 50, softInk, false);

        var close = BigButton(body, "Close Button", "Close", new Vec2(0, 60), new Vec2(720, 170), green, Rgba.white, 72);
        close.AddListener(controller.CloseInterstitialButton);

        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    private static GameObject BuildRewarded(RectTransform canvas, AdsDummyController controller)
    {
        var screen = Backdrop(canvas, "Rewarded Video");
        var body = Card(screen, new Vec2(880, 1420), orange, REWARDED_TITLE);

        var video = Child(body, "Video", new Vec2(0, 150), new Vec2(760, 520));
        Fill(video, navy, panel);
        Badge(video, new Vec2(-24, -24));
        var play = Child(video, "Play", new Vec2(0, 30), new Vec2(190, 190));
        Fill(play, Rgba.white, circle);
        Label(Child(play, "Play Label", Vec2.zero, new Vec2(190, 80)), "PLAY", 46, navy, true);
        var track = Child(video, "Progress", new Vec2(0, 50), new Vec2(660, 22));
        track.anchorMin = track.anchorMax = new Vec2(0.5f, 0f);
        track.pivot = new Vec2(0.5f, 0f);
        Fill(track, new Rgba(0.3f, 0.32f, 0.45f), pill);
        var fill = Child(track, "Progress Fill", Vec2.zero, Vec2.zero);
        fill.Stretch();
        var bar = Fill(fill, green, pill);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 1f;

        Label(Child(body, "Caption", new Vec2(0, -190), new Vec2(800, 90)), "Watch to the end to earn your reward", 46, softInk, false);

        var reward = BigButton(body, "Reward Button", "Get reward", new Vec2(0, 240), new Vec2(720, 170), green, Rgba.white, 72);
        reward.AddListener(controller.GetRewardButton);
        var close = BigButton(body, "Close Button", "Close", new Vec2(0, 60), new Vec2(720, 140), grey, ink, 60);
        close.AddListener(controller.CloseRewardedVideoButton);

        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    private static GameObject BuildBanner(RectTransform canvas, out RectTransform? rect)
    {
        var banner = Child(canvas, "Banner", Vec2.zero, new Vec2(0, BANNER_HEIGHT));
        banner.pivot = new Vec2(0.5f, 0f);
        banner.anchorMin = new Vec2(0f, 0f);
        banner.anchorMax = new Vec2(1f, 0f);
        Fill(banner, navy, plain).raycastTarget = true;

        var badge = Child(banner, "AD Badge", new Vec2(36, 0), new Vec2(96, 56));
        badge.anchorMin = badge.anchorMax = new Vec2(0f, 0.5f);
        badge.pivot = new Vec2(0f, 0.5f);
        Fill(badge, gold, pill);
        Label(Child(badge, "AD", Vec2.zero, new Vec2(96, 56)), "AD", 34, ink, true);

        var title = Child(banner, "Title", new Vec2(160, 26), new Vec2(560, 64));
        title.anchorMin = title.anchorMax = new Vec2(0f, 0.5f);
        title.pivot = new Vec2(0f, 0.5f);
        Label(title, BANNER_TITLE, 50, Rgba.white, true).alignment = TextAnchor.MiddleLeft;

        var subtitle = Child(banner, "Subtitle", new Vec2(160, -30), new Vec2(560, 48));
        subtitle.anchorMin = subtitle.anchorMax = new Vec2(0f, 0.5f);
        subtitle.pivot = new Vec2(0f, 0.5f);
        Label(subtitle, "Placeholder advert", 34, new Rgba(0.75f, 0.78f, 0.9f), false).alignment = TextAnchor.MiddleLeft;

        var open = Child(banner, "Open", new Vec2(-36, 0), new Vec2(220, 96));
        open.anchorMin = open.anchorMax = new Vec2(1f, 0.5f);
        open.pivot = new Vec2(1f, 0.5f);
        Fill(open, green, pill);
        Label(Child(open, "Open Label", Vec2.zero, new Vec2(220, 96)), "Open", 42, Rgba.white, true);

        banner.gameObject.SetActive(false);
        rect = banner;
        return banner.gameObject;
    }

    // A full-screen dim layer that also keeps taps from reaching the game below.
    private static RectTransform Backdrop(RectTransform canvas, string name)
    {
        var screen = Child(canvas, name, Vec2.zero, Vec2.zero);
        screen.Stretch();
        Fill(screen, backdrop, plain).raycastTarget = true;
        return screen;
    }

    private static RectTransform Card(RectTransform screen, Vec2 size, Rgba accent, string title)
    {
        var body = Child(screen, "Card", Vec2.zero, size);
        Fill(body, cardColor, card);
        var head = Child(body, "Header", new Vec2(0, -30), new Vec2(size.x - 60, 200));
        head.anchorMin = head.anchorMax = new Vec2(0.5f, 1f);
        head.pivot = new Vec2(0.5f, 1f);
        Fill(head, accent, header);
        Label(Child(head, "Title", Vec2.zero, new Vec2(size.x - 100, 120)), title, 84, Rgba.white, true);
        return body;
    }

    // The small "AD" mark real adverts carry in a corner of their picture.
    private static void Badge(RectTransform picture, Vec2 position)
    {
        var badge = Child(picture, "AD Badge", position, new Vec2(110, 64));
        badge.anchorMin = badge.anchorMax = new Vec2(1f, 1f);
        badge.pivot = new Vec2(1f, 1f);
        Fill(badge, gold, pill);
        Label(Child(badge, "AD", Vec2.zero, new Vec2(110, 64)), "AD", 38, ink, true);
    }

    private static Button BigButton(RectTransform body, string name, string caption, Vec2 position, Vec2 size, Rgba color, Rgba textColor, float fontSize)
    {
        var rt = Child(body, name, position, size);
        rt.anchorMin = rt.anchorMax = new Vec2(0.5f, 0f);
        rt.pivot = new Vec2(0.5f, 0f);
        Fill(rt, color, pill).raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        Label(Child(rt, "Caption", Vec2.zero, size), caption, fontSize, textColor, true);
        return button;
    }

    private static RectTransform Child(RectTransform parent, string name, Vec2 position, Vec2 size)
    {
        var go = new GameObject(name, true);
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static Image Fill(RectTransform rt, Rgba color, Sprite sprite)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(RectTransform rt, string text, float fontSize, Rgba color, bool bold)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.bestFit = true;
        return label;
    }
}
