using System.Globalization;
using System.Text;

namespace Tumbla.Benchmarks.SideBySide;

/// <summary>
/// The frames that change everything, on a large window: the game playing itself from the first level over
/// twenty levels with their level-complete screens (holding two keys, so the first key it meets opens the
/// chest room, which it plays too), and a store visit that turns pages and tabs. Both race the bare board
/// of the first level for as many frames.
/// </summary>
public sealed class TransitionRace
{
    public static readonly string[] WINDOWS = ["1920x1080", "2560x1440"];

    /// <summary>
    /// Frames of 1/60 s the game takes to play its first twenty levels from a start holding two keys (the
    /// chest room on the way included): game time is fixed per frame and the seed too, so this holds on
    /// every window size.
    /// </summary>
    public const int PLAY_FRAMES = 11_200;

    // Store steps in the layout's 540 x 960 window pixels; after the meter's warm-up of 120 frames.
    private const int OPEN = 130, FIRST_DRAG = 170, DRAG_EVERY = 40;
    private static readonly (int x, int y) STORE_BUTTON = (487, 65), SCENERY_TAB = (270, 150), COINS_TAB = (435, 150), CLOSE = (487, 57);
    private const int DRAG_Y = 640, DRAG_FROM = 400, DRAG_TO = 200;

    private readonly string root;
    private readonly int width, height;
    private readonly string script;

    public TransitionRace(string root, string window)
    {
        this.root = root;
        var p = window.Split('x');
        width = int.Parse(p[0], CultureInfo.InvariantCulture);
        height = int.Parse(p[1], CultureInfo.InvariantCulture);
        script = Path.Combine(root, $"store-{window}.txt");
        File.WriteAllText(script, StoreScript());
    }

    public int PlayFrames => PLAY_FRAMES;
    public string PlayTitle => "the game playing itself over 20 levels, their screens and a chest room";
    public List<string> PlayArgs => [];
    public string PlayData() => LevelSeed.DataFolder(root, 1, keys: 2);

    public int StoreFrames => OPEN + 12 * DRAG_EVERY;
    public string StoreTitle => "a store visit: three tabs, pages turned both ways";
    public List<string> StoreArgs => ["--script", script];
    public string StoreData() => LevelSeed.DataFolder(root, 1);

    private string StoreScript()
    {
        var s = new StringBuilder();
        int frame = OPEN;
        var (sx, sy) = FromRight(STORE_BUTTON.x, STORE_BUTTON.y);
        s.AppendLine(Invariant($"{frame} tap {sx} {sy}"));
        frame = FIRST_DRAG;
        void Drag(int from, int to)
        {
            var (x0, y) = Centred(from, DRAG_Y);
            var (x1, _) = Centred(to, DRAG_Y);
            var (xm, _) = Centred((from + to) / 2, DRAG_Y);
            s.AppendLine(Invariant($"{frame} down {x0} {y}"));
            s.AppendLine(Invariant($"{frame + 1} move {xm} {y}"));
            s.AppendLine(Invariant($"{frame + 2} move {x1} {y}"));
            s.AppendLine(Invariant($"{frame + 3} up {x1} {y}"));
            frame += DRAG_EVERY;
        }
        void Tap((int x, int y) at, bool fromRight = false)
        {
            var (x, y) = fromRight ? FromRight(at.x, at.y) : Centred(at.x, at.y);
            s.AppendLine(Invariant($"{frame} tap {x} {y}"));
            frame += DRAG_EVERY;
        }
        Drag(DRAG_FROM, DRAG_TO);
        Drag(DRAG_FROM, DRAG_TO);
        Drag(DRAG_TO, DRAG_FROM);
        Tap(SCENERY_TAB);
        Drag(DRAG_FROM, DRAG_TO);
        Drag(DRAG_TO, DRAG_FROM);
        Tap(COINS_TAB);
        Drag(DRAG_FROM, DRAG_TO);
        Tap((SCENERY_TAB.x - (COINS_TAB.x - SCENERY_TAB.x), SCENERY_TAB.y));
        Drag(DRAG_FROM, DRAG_TO);
        Tap(CLOSE, fromRight: true);
        return s.ToString();
    }

    // The layout is made for 540 x 960 and scaled to fit the window; the middle column stays in the middle,
    // buttons on the right keep their distance from the right edge.
    private float Scale => MathF.Min(width / 540f, height / 960f);
    private (float x, float y) Centred(int x, int y) => (width / 2f + (x - 270) * Scale, y * Scale);
    private (float x, float y) FromRight(int x, int y) => (width - (540 - x) * Scale, y * Scale);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
