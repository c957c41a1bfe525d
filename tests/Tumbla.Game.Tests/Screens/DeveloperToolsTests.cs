using Tumbla.Engine;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Screens;

/// <summary>The developer's shortcuts change progress for free: a player's game refuses them, a developer's runs them.</summary>
[Collection("Game")]
public class DeveloperToolsTests
{
    public static TheoryData<string> Actions => new() { "F key", "F2 key", "NEXT", "PREV", "FIRST", "CHEST" };

    private static void Do(ScreensGame s, string action)
    {
        switch (action)
        {
            case "F key": s.game.PressKey(StoreUIController.DEV_OPEN_KEY); s.game.Steps(2); break;
            case "F2 key": s.game.PressKey(GameUIController.DEV_PANEL_KEY); s.game.Steps(2); break;
            // The panel's buttons, pressed as if the panel were on screen.
            case "NEXT": ScreensGame.Hud.NextLevelDevButton(); break;
            case "PREV": ScreensGame.Hud.PrevLevelDevButton(); break;
            case "FIRST": ScreensGame.Hud.FirstLevelDevButton(); break;
            case "CHEST": ScreensGame.Hud.ChestDevButton(); break;
        }
        s.game.Step();
    }

    // What each action changes when it runs.
    private static bool Changed(string action, int levelBefore) => action switch
    {
        "F key" => StoreUIController.IsStoreShown,
        "F2 key" => ScreensGame.Hud.devPanel!.activeSelf,
        "CHEST" => ChestRoomController.IsChestRoomOpened,
        _ => GameController.CurrentLevelId != levelBefore,
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Without_developer_tools_each_action_is_refused_and_with_them_it_runs(string action)
    {
        foreach (bool developer in new[] { false, true })
        {
            using var s = new ScreensGame(developer: developer);
            // A level in the middle, so PREV and FIRST have somewhere to go.
            GameController.SkipLevel();
            GameController.SkipLevel();
            int level = GameController.CurrentLevelId;
            int coins = GameController.CoinsCount;
            Do(s, action);
            Assert.Equal(developer, Changed(action, level));
            if (!developer)
            {
                Assert.Equal(level, GameController.CurrentLevelId);
                Assert.Equal(coins, GameController.CoinsCount);
                Assert.True(s.game.LogLines.Contains(DeveloperTools.REFUSED_MESSAGE), "a refused " + action + " left no trace in the log");
            }
        }
    }
}
