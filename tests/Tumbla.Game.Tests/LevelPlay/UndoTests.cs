/*
 * Plays small boards with key presses and checks that undo restores the position, paint, pickups,
 * counts and progress, and that it is refused when there is nothing to take back or the level is
 * ending. Most tests go through LevelPlayRun: Press runs the frame that takes the key, Settle
 * waits for the ball to stop, and only then is undo expected to work. Results are read from the
 * static controllers, so each test disposes its run before another starts.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the game's
/// state is static.
/// </summary>
[Collection("Game")]
public class UndoTests
{
    // 4 x 2 with the start bottom left; rebuilt as the first level played, coins lie on every free cell but
    // the key's:   ....
    //              S...
    private static LevelPlayRun Start()
    {
        var run = LevelPlayRun.Start(Boards.Parse("....", "S..."));
        run.Rebuild(0);
        return run;
    }

    private static int VisiblePickups()
    {
        // A pickup counts only if its renderer is on and its object is active, because a collected
        // one is hidden first and goes back to its pool later.
        int n = 0;
        foreach (var coin in LevelController.Coins) if (coin.meshRenderer!.enabled && coin.gameObject.activeSelf) n++;
        var key = LevelController.KeyOnLevel;
        if (key != null && key.meshRenderer!.enabled && key.gameObject.activeSelf) n++;
        return n;
    }

    private static float Progress() => UIController.GameUIController!.levelProgressionFill!.fillAmount;

    [Fact]
    public void Each_undo_takes_back_one_move_its_paint_pickups_counts_and_ball_cell_until_none_is_left()
    {
        using var run = Start();
        // Eight cells less the start leave seven, holding six coins and the key.
        Assert.Equal(7, VisiblePickups());
        var steps = new List<(GridPos ball, int waiting, int coins, int keys, int pickups, float progress, int tiles)>();
        // Each record is a tuple compared by value, so one assertion covers the ball, paint,
        // counts, pickups, progress bar and painted tiles together.
        void Record() => steps.Add((run.Ball.LevelPosition, LevelController.UnpaintedCells.Count, GameController.coinsCollected,
            GameController.keysCollected, VisiblePickups(), Progress(), run.ActivePoolCopies(LevelController.PAINTED_CELL_POOL)));

        Record();
        run.Press(GridPos.right);
        run.Settle();
        Record();
        run.Press(GridPos.up);
        run.Settle();
        Record();
        Assert.Equal(new GridPos(3, 1), run.Ball.LevelPosition);
        // Moving right paints three of the seven waiting cells and moving up paints one, leaving
        // 3. Each of those four cells held a pickup, hence 4 collected.
        Assert.Equal(3, LevelController.UnpaintedCells.Count);
        Assert.Equal(4, GameController.coinsCollected + GameController.keysCollected);
        run.game.RunSeconds(1f); // the pickups' copies have gone back to the pool meanwhile

        // The last record is the present position, so the walk back starts at the one before it:
        // index 1 after the first undo, then 0.
        for (int i = steps.Count - 2; i >= 0; i--)
        {
            Assert.True(LevelController.UndoMove());
            run.game.Step();
            Assert.Equal(steps[i], (run.Ball.LevelPosition, LevelController.UnpaintedCells.Count, GameController.coinsCollected,
                GameController.keysCollected, VisiblePickups(), Progress(), run.ActivePoolCopies(LevelController.PAINTED_CELL_POOL)));
            // The ball must stand at the centre of its cell in the world as well: cell (3, 0) is
            // (3.5, 0.5, 0.5).
            var at = run.Ball.LevelPosition;
            Assert.Equal(new Vec3(at.x + 0.5f, 0.5f, at.y + 0.5f), run.Ball.Position);
        }
        Assert.False(LevelController.UndoMove(), "the start of the level is as far back as undo goes");
        Assert.True(run.IsPainted(0, 0), "the starting cell stays painted");
    }

    [Fact]
    public void A_pickup_given_back_by_undo_is_collected_and_counted_again_by_the_next_move()
    {
        using var run = Start();
        run.Press(GridPos.right);
        run.Settle();
        // Coins and keys are summed because the key may lie on or off this row; either way the
        // move collects three.
        int collected = GameController.coinsCollected + GameController.keysCollected;
        LevelController.UndoMove();
        run.game.RunSeconds(0.2f);
        Assert.Equal(0, GameController.coinsCollected + GameController.keysCollected);
        run.Press(GridPos.right);
        run.Settle();
        run.game.RunSeconds(1f);
        Assert.Equal(collected, GameController.coinsCollected + GameController.keysCollected);
        Assert.Equal(4, LevelController.UnpaintedCells.Count);
    }

    [Fact]
    public void Undo_is_refused_while_the_ball_rolls_once_the_level_is_won_and_after_a_level_change()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("..", "S."));
        run.Press(GridPos.right);
        // Press runs a single frame, so the ball is still under way and the refusal below is
        // tested in mid-roll.
        Assert.True(run.Ball.IsMoving);
        Assert.False(LevelController.UndoMove(), "refused while rolling");
        run.Settle();
        run.Press(GridPos.up);
        run.Settle();
        run.Press(GridPos.left);
        // The win passes through stages, each awaited in turn: the board is complete, then
        // isLevelComplete is set, then the next level is loaded. Undo has to be refused in all of
        // them.
        Assert.True(run.game.RunUntil(() => LevelController.CheckLevelComplition(), 5f));
        Assert.False(LevelController.UndoMove(), "refused during the win jump");
        Assert.True(run.game.RunUntil(() => GameController.isLevelComplete, 5f));
        Assert.False(LevelController.UndoMove(), "refused on the level-complete screen");
        Assert.True(run.game.RunUntil(() => GameController.ActualLevelId == 1, 5f));
        Assert.Equal(0, LevelController.MovesToUndo);
        Assert.False(LevelController.UndoMove(), "the next level has no move to take back");
        Assert.Equal(1, GameController.CurrentLevelId);

        // A real move is made first, so the refusal after ReplayLevel shows that the replay
        // dropped it.
        run.Press(GridPos.right);
        run.Settle();
        GameController.ReplayLevel();
        Assert.False(LevelController.UndoMove(), "a replay starts the level's moves afresh");
    }

    [Fact]
    public void Z_Backspace_and_the_undo_button_each_take_one_move_back_but_not_under_a_modal_screen()
    {
        using var run = LevelPlayRun.Start(Boards.Room(4, 4));
        var undo = (RectTransform)UIController.GameUIController!.undoButton!.transform;
        Assert.False(undo.gameObject.activeSelf, "hidden before the first move, like replay");
        // The four moves run round the edge of the open room and back to (0, 0), leaving four
        // moves to undo.
        foreach (var d in new[] { GridPos.right, GridPos.up, GridPos.left, GridPos.down })
        {
            run.Press(d);
            run.Settle();
        }
        run.game.Steps(2);
        Assert.True(undo.gameObject.activeSelf);

        run.game.PressKey(Key.Z);
        run.game.Steps(2);
        Assert.Equal(3, LevelController.MovesToUndo);
        run.game.PressKey(Key.Backspace);
        run.game.Steps(2);
        Assert.Equal(2, LevelController.MovesToUndo);
        run.game.Tap(undo);
        run.game.Steps(2);
        Assert.Equal(1, LevelController.MovesToUndo);
        // Three undos leave only the first move standing, which ended in the bottom right corner.
        Assert.Equal(new GridPos(3, 0), run.Ball.LevelPosition);
        var button = undo.GetComponent<Button>()!;
        Assert.True(button.interactable);

        // The ball is already at the right edge. If this press were recorded, the single undo
        // below would leave one move and the button would stay enabled.
        run.game.PressKey(Key.Right); // against the wall: nothing to take back is added
        run.game.Steps(2);
        LevelController.UndoMove();
        run.game.Steps(2);
        Assert.False(button.interactable, "nothing left to take back");
        Assert.True(undo.GetComponent<CanvasGroup>()!.alpha < 1f, "and it looks so");
        run.Press(GridPos.right);
        run.Settle();
        run.game.Steps(2);
        Assert.True(button.interactable);

        StoreUIController.OpenStore();
        run.game.Steps(2);
        run.game.PressKey(Key.Z);
        run.game.Steps(2);
        // The count stays at the one move just made, so the key was ignored while the store was
        // open.
        Assert.Equal(1, LevelController.MovesToUndo);
    }
}
