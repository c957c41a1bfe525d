using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests;

/// <summary>
/// A new kind of pickup is one class and one line of content: a gem worth five coins, laid on every level,
/// is collected, counted, banked and taken back by undo through the same paths as the coins and the key.
/// </summary>
[Collection("Game")]
public class NewPickupKindTests
{
    /// <summary>The one class: its sound and what it counts for.</summary>
    private sealed class Gem : Pickup
    {
        public const int WORTH = 5;

        protected override void PlaySound() => GameAudioController.PlayPickingCoinAudio();

        public override void Count(int amount) => GameController.coinsCollected += WORTH * amount;
    }

    private static readonly Template GemTemplate = new("Gem", root =>
    {
        root.AddComponent<SphereCollider>().radius = 0.3f;
        var mesh = new GameObject("Mesh");
        mesh.transform.SetParent(root.transform, false);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.mesh = MeshKind.Sphere;
        renderer.sharedMaterial = new Material("gem", new Rgba(0.2f, 0.8f, 0.9f));
        root.AddComponent<Gem>().meshRenderer = renderer;
    });

    // The one line of content (a test hands it over through the options instead of the shipped list).
    private static readonly PickupKind[] Kinds = { new("gems", GemTemplate, everyNthLevel: 1) };

    private static Gem? GemOnBoard()
    {
        foreach (var go in Scene.Objects)
            if (go.activeSelf && go.GetComponent<Gem>() is { } gem) return gem;
        return null;
    }

    [Fact]
    public void A_gem_is_laid_collected_counted_taken_back_by_undo_and_banked_with_the_next_level()
    {
        // L = 1: one coin (6 floor cells / 10, raised to 1), no key, and the gem.
        using var start = new TestGame(dir => new HeadlessOptions(dir) { levels = Boards.Database(Boards.Corridor(6)), extraPickups = Kinds });
        var game = start.game;
        PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, 1);
        GameController.ReplayLevel();
        var gem = GemOnBoard();
        Assert.NotNull(gem);
        Assert.NotEqual(LevelController.CurrentLevel.startingPosition, gem!.Position);
        Assert.All(LevelController.Coins, c => Assert.NotEqual(gem.Position, c.Position));

        game.PressKey(Key.Right);
        Assert.True(game.RunUntil(() => LevelController.CheckLevelComplition(), 5f));
        Assert.True(gem.IsCollected);
        Assert.False(gem.meshRenderer!.enabled);
        Assert.Equal(1 + Gem.WORTH, GameController.coinsCollected);

        // The level is won now, so undo is refused; on a fresh attempt it gives the gem back.
        Assert.False(LevelController.UndoMove());
        Assert.True(game.RunUntil(() => GameController.CurrentLevelId == 2, 10f));
        Assert.Equal(1 + Gem.WORTH, GameController.CoinsCount);
    }

    [Fact]
    public void Undo_lays_a_collected_gem_down_again_and_takes_its_worth_off_the_count()
    {
        // Two rows so the first move does not finish the level: the gem may lie on either.
        using var start = new TestGame(dir => new HeadlessOptions(dir) { levels = Boards.Database(Boards.Parse("......", "S.....")), extraPickups = Kinds });
        var game = start.game;
        var gem = GemOnBoard()!;
        var first = gem.Position.y == 0 ? GridPos.right : GridPos.up;
        game.PressKey(first == GridPos.right ? Key.Right : Key.Up);
        game.Step();
        Assert.True(game.RunUntil(() => !LevelController.Ball.IsMoving, 5f));
        if (!gem.IsCollected)
        {
            game.PressKey(first == GridPos.right ? Key.Up : Key.Right);
            game.Step();
            Assert.True(game.RunUntil(() => !LevelController.Ball.IsMoving, 5f));
        }
        Assert.True(gem.IsCollected);
        Assert.True(GameController.coinsCollected >= Gem.WORTH);
        game.RunSeconds(1f); // the gem's copy has gone back to its pool meanwhile

        while (LevelController.UndoMove()) game.Step();
        Assert.Equal(0, LevelController.MovesToUndo);
        Assert.True(gem.gameObject.activeSelf && gem.meshRenderer!.enabled && !gem.IsCollected);
        Assert.Equal(0, GameController.coinsCollected);
    }
}
