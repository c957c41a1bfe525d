using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// Smallest chest room for the level-complete screen until the room itself lands: remembers that it was
/// opened, with which coin total and prize.
/// </summary>
public sealed class ChestRoomController
{
    private static bool opened;
    private static int coinsAmount;
    private static StoreProduct? mainPrize;

    static ChestRoomController() => EngineStatics.Register(() => { opened = false; coinsAmount = 0; mainPrize = null; });

    public static bool IsChestRoomOpened => opened;

    public static int CoinsAmount => coinsAmount;

    public static StoreProduct? MainPrize => mainPrize;

    public static void OpenChestRoom(int currentCoinsAmount, StoreProduct? prize)
    {
        opened = true;
        coinsAmount = currentCoinsAmount;
        mainPrize = prize;
        Log.Info("[ChestRoom]: Opened with " + currentCoinsAmount + " coins");
    }
}
