/*
 * Counts pixels in the two effect colours in window screenshots taken just before, during and
 * after a coin pickup and a tile splash. Rehearse steps a headless game through one move and
 * records what happens on which frame; the test turns those frames into a script for HostRunner.
 * BoardView places the coins and tiles in the image, while Near, Mask and CountInDisc do the
 * counting. Both runs must press the same key on MOVE_FRAME, or the recorded frames no longer fit
 * the window.
 */
using System.Text;
using Tumbla.Engine;
using Tumbla.Game;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// The coin sparkle and the paint splash as a player sees them in the window, on the first shipped level.
/// The same run is first rehearsed headless (same seed, size and input), which tells where the coins lie,
/// on which frame each is collected and each cell painted, and the colours the effects are authored in.
/// </summary>
public class PickupEffectsWindowTests
{
    /// <summary>
    /// Shared by the headless game and BoardView, so the window has to open at this size too for
    /// the pixel positions to hold.
    /// </summary>
    private const int W = 540, H = 960;
    // Late enough that the splash of the starting cell, painted when the level was built, is over.
    private const int MOVE_FRAME = 45;
    private const int TOLERANCE = 24;

    /// <summary>
    /// Both lists are filled as frames advance, so the first entry is the earliest event and the
    /// last entry the latest. The other fields are set on MOVE_FRAME, so a rehearsal has to run
    /// past it.
    /// </summary>
    private sealed class Rehearsal
    {
        public readonly List<(GridPos cell, int frame)> coins = new();
        public readonly List<(GridPos cell, int frame)> painted = new();
        public Rgba sparkle, splash;
        public GridPos direction;
        public TumblaLevel level = null!;
    }

    private static Rehearsal Rehearse(int frames)
    {
        var r = new Rehearsal();
        // A folder with a new name for each rehearsal means no earlier progress is loaded and
        // parallel runs do not share files.
        string dir = Path.Combine(Path.GetTempPath(), "tumbla-rehearsal-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = HeadlessGame.Start(new HeadlessOptions(dir, 1, W, H) { rethrowExceptions = false, advertsOnGameTime = true });
            var waiting = new List<Coin>();
            var unpainted = new List<GridPos>();
            for (int frame = 0; frame < frames; frame++)
            {
                if (frame == MOVE_FRAME)
                {
                    r.level = LevelController.CurrentLevel;
                    // Takes the first direction the ball can move in; the test later sends the
                    // same one to the window.
                    foreach (var d in LevelRules.Directions)
                        if (LevelRules.CanMove(r.level, LevelController.Ball.LevelPosition, d)) { r.direction = d; break; }
                    // Copied before the key press, because the loops below compare these lists
                    // with the game's changing state. Until MOVE_FRAME they are empty, so the
                    // start cell painted during building is never recorded.
                    waiting.AddRange(LevelController.Coins);
                    unpainted.AddRange(LevelController.UnpaintedCells);
                    // The colour is read from a coin on the board, so the level needs at least
                    // one.
                    r.sparkle = waiting[0].pickUpParticle!.startColor;
                    r.splash = ColorController.GetSelectedPreset().splashParticleColor;
                    game.PressKey(Autoplayer.KeyFor(r.direction));
                }
                game.Step();
                // Runs after Step, so an event carries the number of the frame that caused it.
                // Going backwards lets RemoveAt drop an entry without skipping another, and the
                // removal records each coin once.
                for (int i = waiting.Count - 1; i >= 0; i--)
                    if (waiting[i].Collecting) { r.coins.Add((waiting[i].Position, frame)); waiting.RemoveAt(i); }
                for (int i = unpainted.Count - 1; i >= 0; i--)
                    if (!Contains(LevelController.UnpaintedCells, unpainted[i])) { r.painted.Add((unpainted[i], frame)); unpainted.RemoveAt(i); }
            }
        }
        finally
        {
            // The game is disposed on leaving the try block, before this line, so the statics are
            // reset and the folder deleted only after it has ended.
            EngineStatics.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return r;
    }

    [WindowFact]
    public void A_collected_coin_bursts_into_sparkles_and_freshly_painted_tiles_splash()
    {
        // Steps frames 0 to 164, which leaves 120 from the key press on for the roll and its
        // pickups.
        var r = Rehearse(MOVE_FRAME + 120);
        Assert.True(r.coins.Count > 0, "the first move collects no coin");
        Assert.True(r.painted.Count > 0, "the first move paints nothing");
        var (coin, collected) = r.coins[0];
        var (tile, paintedAt) = r.painted[0];

        var script = new StringBuilder();
        script.AppendLine("5 screenshot start.png");
        script.AppendLine($"{MOVE_FRAME - 1} screenshot still.png");
        script.AppendLine($"{MOVE_FRAME} key {Autoplayer.KeyFor(r.direction)}");
        // With a pickup on frame 60 these shots fall on 58 and 64: one while the coin still waits,
        // one with the burst under way.
        script.AppendLine($"{collected - 2} screenshot coin-before.png");
        script.AppendLine($"{collected + 4} screenshot coin-after.png");
        script.AppendLine($"{paintedAt + 8} screenshot splash.png");
        // Once the half second of the last effects is over.
        int lastCoin = r.coins[^1].frame, lastPaint = r.painted[^1].frame;
        script.AppendLine($"{lastCoin + 34} screenshot coin-later.png");
        script.AppendLine($"{lastPaint + 40} screenshot splash-later.png");
        // Quits one frame after the later of the two last shots, whichever effect ends last.
        script.AppendLine($"{Math.Max(lastCoin + 34, lastPaint + 40) + 1} quit");
        var run = HostRunner.Run(script.ToString(), "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());
        var view = new BoardView(r.level, W, H);
        // Distance between two neighbouring cell centres in row 0. Perspective changes the width
        // from row to row, so it serves as an approximate unit for the search radii.
        int cellPx = view.Cell(new GridPos(1, 0)).x - view.Cell(GridPos.zero).x;

        // The rehearsal matches the window: every coin is drawn where it said.
        var start = run.Shot("start.png");
        foreach (var (cell, _) in r.coins)
        {
            // Aims half a unit above the floor, where the coin's body is drawn, not at the floor
            // point below it.
            var at = view.Cell(cell, 0.5);
            Assert.True(start.Count(p => Near(p, r.sparkle), at.x - 6, at.y - 6, 13, 13) > 20, $"no coin drawn on {cell}; the window and the rehearsal differ");
        }

        // Gold away from where the coins stand is the sparkle: none before the ball arrives, plenty just after.
        var coinMask = Mask(start, p => Near(p, r.sparkle), 3);
        var around = view.Cell(coin, 0.5);
        int radius = cellPx;
        // Coins share the sparkle's colour, so every pixel that was gold in start.png, with a 3
        // pixel margin, is left out. Coins still waiting nearby then add nothing to the count.
        int Sparkles(PngImage shot) => CountInDisc(shot, around, radius, p => Near(p, r.sparkle), coinMask);
        Assert.True(Sparkles(run.Shot("coin-before.png")) < 4, "sparkles before the coin is collected");
        int after = Sparkles(run.Shot("coin-after.png"));
        Assert.True(after >= 30, $"only {after} sparkle pixels around the collected coin on {coin}");
        Assert.True(Sparkles(run.Shot("coin-later.png")) < 4, "the sparkle outlives the coin's half second");

        // The splash drops in the preset's colour: none on the board at rest, around the freshly painted tile soon
        // after, and none once the last tile's splash is over.
        var board = view.Cell(new GridPos(r.level.size.x / 2, r.level.size.y / 2));
        // Reaches two cells beyond the longer side, measured from the middle: a 7 by 9 board gives
        // 11 cell widths. CountInDisc clips whatever falls outside the image.
        int boardRadius = cellPx * (Math.Max(r.level.size.x, r.level.size.y) + 2);
        int Drops(PngImage shot, (int x, int y) at, int within) => CountInDisc(shot, at, within, p => Near(p, r.splash), null);
        Assert.True(Drops(run.Shot("still.png"), board, boardRadius) < 4, "splash drops on the board at rest");
        // Integer arithmetic for one and a half cells: a cellPx of 61 gives a radius of 91.
        int drops = Drops(run.Shot("splash.png"), view.Cell(tile), cellPx * 3 / 2);
        Assert.True(drops >= 30, $"only {drops} splash pixels around the freshly painted tile {tile}");
        Assert.True(Drops(run.Shot("splash-later.png"), board, boardRadius) < 4, "the splash drops linger");
    }

    /// <summary>
    /// Scales the 0 to 1 colour to bytes and tests each channel separately, ignoring alpha. A
    /// channel of 0.5 becomes 127.5 and accepts 104 to 151.
    /// </summary>
    private static bool Near((byte r, byte g, byte b, byte a) p, Rgba c) =>
        Math.Abs(p.r - c.r * 255f) <= TOLERANCE && Math.Abs(p.g - c.g * 255f) <= TOLERANCE && Math.Abs(p.b - c.b * 255f) <= TOLERANCE;

    /// <summary>
    /// Marks a square around each matching pixel, 7 by 7 for a grow of 3, which also covers blended
    /// edge pixels that miss the colour match. Squares are cut off at the image border.
    /// </summary>
    private static bool[,] Mask(PngImage shot, Func<(byte r, byte g, byte b, byte a), bool> match, int grow)
    {
        var mask = new bool[shot.width, shot.height];
        for (int y = 0; y < shot.height; y++)
            for (int x = 0; x < shot.width; x++)
            {
                if (!match(shot[x, y])) continue;
                for (int dy = -grow; dy <= grow; dy++)
                    for (int dx = -grow; dx <= grow; dx++)
                    {
                        int mx = x + dx, my = y + dy;
                        if (mx >= 0 && my >= 0 && mx < shot.width && my < shot.height) mask[mx, my] = true;
                    }
            }
        return mask;
    }

    /// <summary>
    /// Clips the bounding square to the image, then keeps pixels by squared distance: with radius
    /// 2, offset (2, 0) counts and (2, 1) does not. A skip mask must cover the shot's full size,
    /// since it is read at the same coordinates.
    /// </summary>
    private static int CountInDisc(PngImage shot, (int x, int y) centre, int radius, Func<(byte r, byte g, byte b, byte a), bool> match, bool[,]? skip)
    {
        int n = 0;
        for (int y = Math.Max(0, centre.y - radius); y <= Math.Min(shot.height - 1, centre.y + radius); y++)
            for (int x = Math.Max(0, centre.x - radius); x <= Math.Min(shot.width - 1, centre.x + radius); x++)
            {
                int dx = x - centre.x, dy = y - centre.y;
                if (dx * dx + dy * dy > radius * radius || (skip != null && skip[x, y])) continue;
                if (match(shot[x, y])) n++;
            }
        return n;
    }

    private static bool Contains(IReadOnlyList<GridPos> cells, GridPos cell)
    {
        for (int i = 0; i < cells.Count; i++) if (cells[i] == cell) return true;
        return false;
    }
}
