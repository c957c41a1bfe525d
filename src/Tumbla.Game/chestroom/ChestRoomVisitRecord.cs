using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// An open chest-room visit, kept in the device store beside the keys and coins it moves, so ending the game in
/// the room (quit, closed window, kill) loses nothing: the keys not used yet, written in the same save moment as
/// every chest's coins; and a won skin, recorded with the first-visit flag before the store file takes it. The
/// next start settles what is left: the unused keys go back to the player, a skin the store file never took is
/// given then. Nothing is given twice: a chest's key leaves the record in the moment its coins arrive.
/// </summary>
internal static class ChestRoomVisitRecord
{
    /// <summary>Device-store key: keys left in the open visit (absent when no visit is open).</summary>
    public const string KEYS_LEFT_KEY = "chest_room_keys_left";
    /// <summary>Device-store key: the product id of a skin prize won but not yet in the store file.</summary>
    public const string PENDING_PRIZE_KEY = "chest_room_pending_prize";

    /// <summary>The keys the open visit still holds; called in the save moment that moves them.</summary>
    public static void SetKeysLeft(int keys) => KeyValueStore.SetInt(KEYS_LEFT_KEY, keys);

    /// <summary>The visit is over: nothing of it is left to give back.</summary>
    public static void Close()
    {
        if (KeyValueStore.HasKey(KEYS_LEFT_KEY)) KeyValueStore.DeleteKey(KEYS_LEFT_KEY);
    }

    /// <summary>A skin prize is won; called in the save moment that also sets the first-visit flag.</summary>
    public static void PrizeWon(StoreProduct prize) => KeyValueStore.SetInt(PENDING_PRIZE_KEY, prize.ID);

    /// <summary>The store file holds the won skin.</summary>
    public static void PrizeSaved()
    {
        if (KeyValueStore.HasKey(PENDING_PRIZE_KEY)) KeyValueStore.DeleteKey(PENDING_PRIZE_KEY);
    }

    /// <summary>At start, once the store file is read: settles a visit the last run ended inside.</summary>
    public static void SettleInterrupted()
    {
        if (KeyValueStore.HasKey(PENDING_PRIZE_KEY))
        {
            int id = KeyValueStore.GetInt(PENDING_PRIZE_KEY, 0);
            var product = StoreController.GetProduct(id);
            if (product == null || product.BehaviourType == BehaviourType.Dummy)
            {
                Log.Error("[ChestRoom]: The prize of an unfinished chest-room visit (product " + id + ") is not in the catalogue; it is dropped.");
                PrizeSaved();
            }
            else if (!StoreController.IsProductUnlocked(product))
            {
                Log.Info("[ChestRoom]: The skin " + id + " won in the chest room before the game ended is given now.");
                StoreController.UnlockProduct(product);
                if (!StoreController.IsSaveFailing) PrizeSaved();
            }
            else
            {
                PrizeSaved();
            }
        }
        if (!KeyValueStore.HasKey(KEYS_LEFT_KEY)) return;
        int keys = Math.Clamp(KeyValueStore.GetInt(KEYS_LEFT_KEY, 0), 0, ChestRoomController.KEYS_PER_VISIT);
        if (keys > 0) Log.Info("[ChestRoom]: The game ended in the chest room; its " + keys + " unused key(s) are given back.");
        using (SaveMoment.Begin())
        {
            if (keys > 0) GameController.CollectKeys(keys);
            Close();
        }
    }
}
