using System.Globalization;
using System.Text;
using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// The coins of a random unlock and the purchase they pay for are kept together across a kill during the
/// unlock's animation. Paying records the price, the balance before it and the locked products it may buy
/// in the device store, before the coins go; the purchase closes the record once the store file holds it.
/// A record still open at the next start is settled: the purchase happened when one of its products is
/// owned, otherwise the coins that were taken come back.
/// </summary>
internal static class RandomUnlockPayment
{
    /// <summary>Device-store key of the open payment: "price;balance before;id,id,...".</summary>
    public const string PENDING_KEY = "store_pending_random_unlock";

    public static bool Pay(int price, IReadOnlyList<StoreProduct> candidates)
    {
        if (candidates.Count == 0 || price < 0) return false;
        int before = GameController.CoinsCount;
        if (before < price) return false;
        var record = new StringBuilder();
        record.Append(price.ToString(CultureInfo.InvariantCulture)).Append(';').Append(before.ToString(CultureInfo.InvariantCulture)).Append(';');
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i > 0) record.Append(',');
            record.Append(candidates[i].ID.ToString(CultureInfo.InvariantCulture));
        }
        // One save moment: the record and the spend reach the disk together. The record goes first anyway, and
        // the settling reads the balance, so even apart they never refund coins that were not taken.
        using (SaveMoment.Begin())
        {
            KeyValueStore.SetString(PENDING_KEY, record.ToString());
            GameController.SpendCoins(price);
        }
        return true;
    }

    public static void Close()
    {
        if (KeyValueStore.HasKey(PENDING_KEY)) KeyValueStore.DeleteKey(PENDING_KEY);
    }

    public static void SettleInterrupted()
    {
        if (!KeyValueStore.HasKey(PENDING_KEY)) return;
        string text = KeyValueStore.GetString(PENDING_KEY, "");
        if (!TryParse(text, out int price, out int before, out var ids))
        {
            Log.Error("[Store Module] The record of an unfinished random unlock (\"" + text + "\") cannot be read; it is dropped without a refund.");
            Close();
            return;
        }
        for (int i = 0; i < ids.Count; i++)
        {
            if (!StoreController.IsProductUnlocked(ids[i])) continue;
            Close();
            return;
        }
        int now = GameController.CoinsCount;
        if (now == before)
        {
            Log.Info("[Store Module] A random unlock stopped before its coins were taken; nothing to refund.");
        }
        else
        {
            if (now != before - price)
                Log.Warning("[Store Module] The coin balance changed since an unfinished random unlock (" + before + " before, " + now + " now); its price is refunded.");
            Log.Info("[Store Module] A random unlock was cut off before its purchase; " + price + " coins are refunded.");
            using (SaveMoment.Begin())
            {
                GameController.CollectCoins(price);
                Close();
            }
            return;
        }
        Close();
    }

    private static bool TryParse(string text, out int price, out int before, out List<int> ids)
    {
        ids = new List<int>();
        price = before = 0;
        var parts = text.Split(';');
        if (parts.Length != 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out price) || price < 0) return false;
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out before) || before < price) return false;
        foreach (var part in parts[2].Split(','))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
            ids.Add(id);
        }
        return ids.Count > 0;
    }
}
