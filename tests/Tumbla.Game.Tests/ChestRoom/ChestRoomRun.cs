using Tumbla.Engine;
using Tumbla.Game.Tests.Screens;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.ChestRoom;

/// <summary>
/// The real game headless with the chest room in reach: adverts loaded, taps on the chests and the room's
/// buttons through the pointer as a player makes them, and what the room shows read back.
/// </summary>
public sealed class ChestRoomRun : IDisposable
{
    public readonly ScreensGame screens;

    public ChestRoomRun(int seed = 1, string? dataDirectory = null, bool developer = false)
    {
        screens = new ScreensGame(seed: seed, dataDirectory: dataDirectory, developer: developer);
        // The first adverts (and the banner) load a second after start.
        game.RunSeconds(1.2f);
    }

    public HeadlessGame game => screens.game;

    public static ChestRoomController Room => ChestRoomController.Instance ?? throw new InvalidOperationException("No chest room in the scene");

    public static AdsDummyController Dummy => ScreensGame.Dummy;

    public static ChestUIBehaviour Chest(int index) => Room.chestsBehavioursArray[index];

    public static GameObject ExtraKeysVideoButton => GameObject.Find("Extra Keys Video Button")!;

    public static bool IsOfferShown => Room.extraKeysPanelObject!.activeInHierarchy;

    /// <summary>Opens the room as the level-complete screen does and lets its fade in run.</summary>
    public void Open(int coins, StoreProduct? prize)
    {
        ChestRoomController.OpenChestRoom(coins, prize);
        game.RunSeconds(0.6f);
    }

    /// <summary>Taps a chest where the player sees it; returns what it shows after opening.</summary>
    public string TapChest(int index)
    {
        var chest = Chest(index);
        game.Tap((RectTransform)chest.transform);
        if (chest.itemRewardPanel!.activeSelf) return "prize";
        if (chest.coinsRewardPanel!.activeSelf) return chest.coinRewardText!.text;
        return "closed";
    }

    /// <summary>Spends every key left on the next closed chests; returns what each one held.</summary>
    public List<string> SpendKeys()
    {
        var held = new List<string>();
        for (int i = 0; i < Room.chestsBehavioursArray.Length && ChestRoomController.KeysLeft > 0; i++)
            if (!Chest(i).IsOpened) held.Add(TapChest(i));
        return held;
    }

    /// <summary>Waits for the offer panel, presses its video button and answers the video.</summary>
    public void AnswerOffer(bool watched)
    {
        Assert.True(game.RunUntil(() => IsOfferShown && Room.extraKeysPanelCanvasGroup!.alpha >= 1f, 3f), "the offer did not come up");
        game.Tap((RectTransform)ExtraKeysVideoButton.transform);
        Assert.True(Dummy.IsRewardedVideoShown, "the video button showed no video");
        if (watched) Dummy.GetRewardButton();
        else Dummy.CloseRewardedVideoButton();
        game.Steps(2);
    }

    public void TapClose() => game.Tap((RectTransform)Room.closeChestRoomButton!.transform);

    public void Dispose() => screens.Dispose();
}
