/*
 * Compares the store after window resizes with a store opened directly at each size, rectangle by
 * rectangle. FreshLayout records the reference for a width in a game of its own, then one further
 * game is taken through the same widths and Layout is read after each. A second test covers a drag
 * that is still held when the random unlock starts.
 */
using Tumbla.Engine;
using Velmora.UI;
using static Tumbla.Game.Tests.StoreScreen.StoreGame;

namespace Tumbla.Game.Tests.StoreScreen;

/// <summary>The store follows the window as every screen does: resized, it is laid out as a store opened at the new size.</summary>
[Collection("Game")]
public class StoreResizeTests
{
    // Every rectangle of the store shown, by its path in the scene.
    private static Dictionary<string, Rect> Layout()
    {
        var rects = new List<RectTransform>();
        Store.storeCanvasRect!.gameObject.GetComponentsInChildren(rects);
        var layout = new Dictionary<string, Rect>();
        foreach (var r in rects)
        {
            string path = r.name;
            for (var p = r.transform.parent; p != null; p = p.parent) path = p.name + "/" + path;
            // Siblings may share a name, so a taken path gets a number: a second "a/b" becomes
            // "a/b#2" and a third "a/b#3", the split dropping the earlier suffix. Matching two
            // layouts therefore relies on the same traversal order.
            for (int n = 2; layout.ContainsKey(path); n++) path = path.Split('#')[0] + "#" + n;
            layout[path] = r.ScreenRect;
        }
        return layout;
    }

    private static Dictionary<string, Rect> FreshLayout(int width, int height)
    {
        using var g = new StoreGame(width, height);
        OpenStore(g);
        return Layout();
    }

    private static void OpenStore(StoreGame g)
    {
        StoreUIController.OpenStore();
        g.game.RunSeconds(0.3f);
    }

    public static TheoryData<int[]> Resizes => new()
    {
        // window widths in turn, all 960 high: from the phone's shape to a wide window and to a narrow one
        new[] { 540, 1620, 400 },
        new[] { 1620, 540 },
        new[] { 400, 1620 },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_resized_window_lays_the_store_out_as_one_opened_at_that_size(int[] widths)
    {
        const int height = 960;
        var expected = new Dictionary<int, Dictionary<string, Rect>>();
        // The reference games run and are disposed before the resized one starts, because Store
        // and Screen are static and serve one game at a time.
        foreach (int w in widths) expected[w] = FreshLayout(w, height);

        using var g = new StoreGame(widths[0], height);
        OpenStore(g);
        foreach (int w in widths)
        {
            Screen.SetSize(w, height);
            g.game.RunSeconds(0.3f);
            var scaler = Store.storeCanvasRect!.gameObject.GetComponent<CanvasScaler>()!;
            // The scaler matches height only on windows wider than 1080:1920. At 540 x 960 both
            // products are 1036800, so the match stays 0; at 1620 the left side is 3110400 and it
            // becomes 1.
            Assert.Equal(w * 1920f > height * 1080f ? 1f : 0f, scaler.EffectiveMatch);
            var layout = Layout();
            foreach (var (path, rect) in expected[w])
            {
                Assert.True(layout.TryGetValue(path, out var now), $"{w} x {height}: {path} is missing");
                Assert.True(MathF.Abs(now.x - rect.x) < 0.5f && MathF.Abs(now.y - rect.y) < 0.5f
                    && MathF.Abs(now.width - rect.width) < 0.5f && MathF.Abs(now.height - rect.height) < 0.5f,
                    $"{w} x {height}: {path} at {now}, opened at this size {rect}");
            }
        }
    }

    [Fact]
    public void A_drag_under_way_when_the_random_unlock_starts_springs_back_when_released_and_turns_no_page()
    {
        using var g = new StoreGame(540, 960);
        GameController.CollectCoins(BALL_PRICE);
        OpenStore(g);
        float home = Store.pagesHolderRect!.anchoredPosition.x;
        var c = PagesCentre;
        g.game.PointerDown(c.x, c.y);
        g.game.Step();
        // 0.3 of the width is 162 pixels, enough to turn the page on an ordinary release, so
        // staying on page 0 below is due to the running unlock.
        g.game.PointerMove(c.x - 0.3f * Screen.width, c.y);
        g.game.Step();
        Assert.NotEqual(home, Store.pagesHolderRect.anchoredPosition.x);

        // A second finger starts the random unlock while the first still holds the pages.
        Store.UnlockRandomButton();
        Assert.True(StoreUIController.IsAnimationRunning);
        g.game.PointerUp(c.x - 0.3f * Screen.width, c.y);
        g.game.RunSeconds(StoreUIController.PAGE_TURN_TIME + 0.05f);
        Assert.Equal(0, StoreUIController.CurrentPageIndex);
        Assert.Equal(home, Store.pagesHolderRect.anchoredPosition.x, 3);
    }
}
