/*
 * Checks which object a pointer press reaches and which of the down, up, click and drag calls
 * follow. Tests lay out overlapping targets whose probes write entries such as "A.down" to
 * Journal, step a frame, play a gesture and compare the entries in order. Queued pointer events
 * are delivered by the next step, so every gesture needs steps to have an effect. Journal keeps
 * growing, so it is cleared before another gesture is compared.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.UI;

public class PointerRoutingTests : EngineTest
{
    /// <summary>
    /// PressMoveRelease adds 500 to reach the screen centre, which holds only for this screen size;
    /// change both together.
    /// </summary>
    public PointerRoutingTests() => Screen.SetSize(1000, 1000);

    /// <summary>
    /// With image false the target has a handler but no graphic of its own, so the test decides
    /// what, if anything, can be hit.
    /// </summary>
    private static RectTransform Target(string name, Transform parent, float x, float y, float w, float h, bool image = true)
    {
        var rt = Ui.Box(name, parent, x, y, w, h);
        if (image) rt.gameObject.AddComponent<Image>();
        rt.gameObject.AddComponent<PointerProbe>();
        return rt;
    }

    // Screen point from the screen centre (the canvas centre without a scaler).
    private static void Tap(float x, float y) => PressMoveRelease((x, y), (x, y));

    /// <summary>
    /// Press, move and release each get their own frame, and the move goes to the midpoint. From
    /// -200 to 200 it passes screen x 500; for Tap all three points are the same.
    /// </summary>
    private static void PressMoveRelease((float x, float y) from, (float x, float y) to)
    {
        Input.QueuePointer(PointerEventKind.Down, 500 + from.x, 500 + from.y);
        EngineLoop.Step(FRAME);
        Input.QueuePointer(PointerEventKind.Move, 500 + (from.x + to.x) / 2, 500 + (from.y + to.y) / 2);
        EngineLoop.Step(FRAME);
        Input.QueuePointer(PointerEventKind.Up, 500 + to.x, 500 + to.y);
        EngineLoop.Step(FRAME);
    }

    [Fact]
    public void The_higher_sort_order_canvas_wins_whatever_the_creation_order()
    {
        // High is created first, so a rule that favoured the newest canvas would give the press to
        // OnLow and fail.
        var high = Ui.Canvas("High", sortingOrder: 5);
        var low = Ui.Canvas("Low", sortingOrder: 1);
        Target("OnHigh", high, 0, 0, 100, 100);
        Target("OnLow", low, 0, 0, 300, 300);
        Step();
        Tap(0, 0);
        Assert.Equal(new[] { "OnHigh.down", "OnHigh.up", "OnHigh.click" }, Journal.Entries);

        // Outside the top one the lower canvas gets it; a disabled canvas is not hit at all.
        Journal.Clear();
        // 120 is outside OnHigh, which reaches 50 from the centre, but inside OnLow, which reaches
        // 150.
        Tap(120, 0);
        Assert.Equal(new[] { "OnLow.down", "OnLow.up", "OnLow.click" }, Journal.Entries);
        // Only the Canvas component is switched off; OnHigh and its image stay active.
        high.GetComponent<Canvas>()!.enabled = false;
        Journal.Clear();
        Tap(0, 0);
        Assert.Equal("OnLow.down", Journal.Entries[0]);
    }

    [Fact]
    public void The_later_sibling_and_the_child_are_drawn_on_top_and_win()
    {
        var canvas = Ui.Canvas();
        var first = Target("First", canvas, 0, 0, 200, 200);
        Target("Second", canvas, 50, 0, 200, 200);
        Target("Inner", first, 0, 0, 50, 50);
        Step();
        // The centre lies in First, Second and Inner alike. Second wins even over Inner, because a
        // later sibling is drawn over the whole subtree of an earlier one.
        Tap(0, 0);
        Assert.Equal("Second.down", Journal.Entries[0]);
        // Moving First to the end takes Inner along, so the child now lies above Second.
        first.SetAsLastSibling();
        Journal.Clear();
        Tap(0, 0);
        Assert.Equal("Inner.down", Journal.Entries[0]);
        Journal.Clear();
        // -80 misses Inner, which starts at -25, and Second, which starts at -50, so First is the
        // only one hit.
        Tap(-80, 0);
        Assert.Equal("First.down", Journal.Entries[0]);
    }

    /// <summary>
    /// Each string picks a case in the switch below. A string without a case would leave Top with
    /// its normal image, and Top would take the press.
    /// </summary>
    public static TheoryData<string> Transparent => new() { "text", "raycast off", "group blocks nothing", "inactive", "graphic disabled" };

    [Theory]
    [MemberData(nameof(Transparent))]
    public void A_graphic_that_takes_no_raycasts_lets_the_press_through_to_what_is_below(string how)
    {
        var canvas = Ui.Canvas();
        Target("Below", canvas, 0, 0, 300, 300);
        // Top carries a pointer handler in all cases, so having a handler is not enough to catch a
        // press; a graphic that accepts raycasts has to be hit first.
        var top = Target("Top", canvas, 0, 0, 100, 100, image: how != "text");
        switch (how)
        {
            case "text": top.gameObject.AddComponent<Text>(); break;
            case "raycast off": top.GetComponent<Image>()!.raycastTarget = false; break;
            case "group blocks nothing": top.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "inactive": top.gameObject.SetActive(false); break;
            case "graphic disabled": top.GetComponent<Image>()!.enabled = false; break;
        }
        Step();
        Tap(0, 0);
        Assert.Equal(new[] { "Below.down", "Below.up", "Below.click" }, Journal.Entries);
    }

    [Fact]
    public void A_group_that_blocks_nothing_hides_its_whole_subtree()
    {
        var canvas = Ui.Canvas();
        Target("Below", canvas, 0, 0, 300, 300);
        var panel = Ui.Box("Panel", canvas, 0, 0, 300, 300);
        // The group sits on the parent, while Deep has a normal image and handler, so only the
        // inherited setting can let the press through.
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Target("Deep", panel, 0, 0, 100, 100);
        Step();
        Tap(0, 0);
        Assert.Equal("Below.down", Journal.Entries[0]);
    }

    [Fact]
    public void A_press_on_a_child_without_a_handler_goes_to_the_nearest_handler_above()
    {
        var canvas = Ui.Canvas();
        var parent = Target("Parent", canvas, 0, 0, 300, 300);
        var icon = Ui.Box("Icon", parent, 0, 0, 50, 50);
        // The image makes the icon the object that is hit, but it has no handler, so the search
        // goes up to Parent for the press, the release and the click.
        icon.gameObject.AddComponent<Image>();
        Step();
        Tap(0, 0);
        Assert.Equal(new[] { "Parent.down", "Parent.up", "Parent.click" }, Journal.Entries);
    }

    [Fact]
    public void A_handler_of_clicks_alone_still_gets_the_release_of_its_press()
    {
        var canvas = Ui.Canvas();
        var toggle = Ui.Box("Toggle", canvas, 0, 0, 100, 100);
        toggle.gameObject.AddComponent<Image>();
        toggle.gameObject.AddComponent<ClickProbe>();
        Step();
        Tap(0, 0);
        // No down is recorded, yet up and click arrive: the object that handles the click also
        // receives the release when nothing handled the press.
        Assert.Equal(new[] { "Toggle.up", "Toggle.click" }, Journal.Entries);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_target_and_the_release_always_goes_to_it()
    {
        var canvas = Ui.Canvas();
        Target("A", canvas, -200, 0, 100, 100);
        Target("B", canvas, 200, 0, 100, 100);
        Step();
        // B lies under the release but hears nothing, because it was not the pressed target.
        PressMoveRelease((-200, 0), (200, 0));
        Assert.Equal(new[] { "A.down", "A.up" }, Journal.Entries);
        Journal.Clear();
        // Releasing over no target at all gives the same result as releasing over B.
        PressMoveRelease((-200, 0), (0, 0));
        Assert.Equal(new[] { "A.down", "A.up" }, Journal.Entries);
        Journal.Clear();
        // Leaving and coming back before the release still clicks.
        PressMoveRelease((-200, 0), (-210, 10));
        // The move to -205, 5 and the release at -210, 10 both fall inside A, which spans x -250
        // to -150, so movement within the target keeps the click.
        Assert.Equal(new[] { "A.down", "A.up", "A.click" }, Journal.Entries);
    }

    [Fact]
    public void Drags_and_the_end_of_drag_go_to_the_drag_handler_found_at_the_press()
    {
        var canvas = Ui.Canvas();
        var surface = Ui.Box("Surface", canvas, 0, 0, 1000, 1000);
        surface.gameObject.AddComponent<Image>();
        surface.gameObject.AddComponent<DragProbe>();
        Target("Over", canvas, 200, 0, 100, 100);
        Step();
        Input.QueuePointer(PointerEventKind.Down, 400, 500);
        Step();
        // Two moves queued in one frame are not merged. Each gives a drag with its own distance:
        // 460 - 400 = 60, then 700 - 460 = 240 across and 20 up.
        Input.QueuePointer(PointerEventKind.Move, 460, 500);
        // This point is over Over, which covers screen x 650 to 750. Over records nothing, since
        // the press fixed the drag on Surface.
        Input.QueuePointer(PointerEventKind.Move, 700, 520);
        Step();
        // The release is 10 further right than the last move, so a final drag of 10,0 comes before
        // the end, which reports both the release and the press point.
        Input.QueuePointer(PointerEventKind.Up, 710, 520);
        Step();
        Assert.Equal(new[] { "Surface.down", "Surface.drag 60,0", "Surface.drag 240,20", "Surface.drag 10,0", "Surface.end 710,520 from 400,500" }, Journal.Entries);

        // A press that never moves is not a drag.
        Journal.Clear();
        Input.QueuePointer(PointerEventKind.Down, 100, 100);
        Input.QueuePointer(PointerEventKind.Up, 100, 100);
        Step();
        Assert.Equal(new[] { "Surface.down" }, Journal.Entries);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_in_an_interactable_group()
    {
        var canvas = Ui.Canvas();
        // The group is on the canvas, above the button, so its interactable flag has to reach the
        // button through the hierarchy.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var rt = Ui.Box("Button", canvas, 0, 0, 200, 100);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.AddListener(() => clicks++);
        // A listener added during a click must wait for the next one, so the first click adds 1 +
        // 10 = 11 and not 111.
        button.AddListener(() => { clicks += 10; button.AddListener(() => clicks += 100); });
        Step();
        Tap(0, 0);
        Assert.Equal(11, clicks);
        button.interactable = false;
        Tap(0, 0);
        // The button is restored before the group is switched off, so each of the two flags is
        // shown to stop the click alone.
        button.interactable = true;
        group.interactable = false;
        Tap(0, 0);
        Assert.Equal(11, clicks);
        group.interactable = true;
        Tap(0, 0);
        // The blocked taps ran no listener. This click runs the first two for 11 and the one added
        // earlier for 100; the listener it adds itself has not run yet.
        Assert.Equal(11 + 11 + 100, clicks);
    }

    [Fact]
    public void A_target_destroyed_between_press_and_release_gets_nothing_more()
    {
        var canvas = Ui.Canvas();
        var a = Target("A", canvas, 0, 0, 100, 100);
        Step();
        Input.QueuePointer(PointerEventKind.Down, 500, 500);
        Step();
        EngineObject.Destroy(a.gameObject);
        // This step lets the destruction take effect before the release is queued.
        Step();
        Input.QueuePointer(PointerEventKind.Up, 500, 500);
        Step();
        Assert.Equal(new[] { "A.down" }, Journal.Entries);
    }
}
