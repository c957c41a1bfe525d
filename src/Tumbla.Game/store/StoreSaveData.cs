using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>What the player owns, in the order of first unlock, and the selected product of each tab.</summary>
[Serializable]
public sealed class StoreSaveData : IBinaryRecord
{
    public List<int> unlockedProductsIds;
    public int selectedCharacterSkinId;
    public int selectedEnvironmentSkinId;
    public int selectedCoinsTabSkinId;

    public StoreSaveData()
    {
        unlockedProductsIds = new List<int>();
        selectedCharacterSkinId = 0;
        selectedEnvironmentSkinId = 0;
        selectedCoinsTabSkinId = 0;
    }

    public bool IsProductUnlocked(int id) => unlockedProductsIds.Contains(id);

    /// <summary>Owns the product; its achievement is unlocked the first time only.</summary>
    public void UnlockProduct(int id)
    {
        if (Own(id)) ReportAchievement(id);
    }

    /// <summary>Owns the product without telling the account; true when it was not owned before.</summary>
    internal bool Own(int id)
    {
        if (unlockedProductsIds.Contains(id)) return false;
        unlockedProductsIds.Add(id);
        return true;
    }

    /// <summary>
    /// Tells the account of a product just owned: its achievement, or the log line of a product that has none.
    /// Not <paramref name="tellAccount"/>: the achievement waits for the next sign-in.
    /// </summary>
    internal static void ReportAchievement(int id, bool tellAccount = true)
    {
        var achievement = AchievementOf(id);
        if (achievement == null)
        {
            Log.Info("no achievement id!");
            return;
        }
        if (!tellAccount) return;
        // The unlock stands whether or not the game service is there to hear of it.
        GPGSUIController.Instance?.UnlockAchievement(achievement);
    }

    /// <summary>The achievement the product earns when unlocked on the device, or null (see <see cref="ProductIds.EarnsAchievementOnUnlock"/>).</summary>
    internal static string? AchievementOf(int id)
    {
        if (!ProductIds.EarnsAchievementOnUnlock(id)) return null;
        var ids = PlayGamesController.Instance?.ids ?? GameServiceIdsFile.Shipped;
        return ids.ForProduct(id);
    }

    /// <summary>Owns the product as the cloud says; no achievement, no log line.</summary>
    public void UnlockProductFromCloud(int id)
    {
        if (!unlockedProductsIds.Contains(id)) unlockedProductsIds.Add(id);
    }

    string IBinaryRecord.RecordName => nameof(StoreSaveData);

    void IBinaryRecord.WriteFields(BinaryRecordWriter writer)
    {
        writer.Write(nameof(unlockedProductsIds), unlockedProductsIds);
        writer.Write(nameof(selectedCharacterSkinId), selectedCharacterSkinId);
        writer.Write(nameof(selectedEnvironmentSkinId), selectedEnvironmentSkinId);
        writer.Write(nameof(selectedCoinsTabSkinId), selectedCoinsTabSkinId);
    }

    void IBinaryRecord.ReadField(BinaryRecordField field)
    {
        switch (field.name)
        {
            case nameof(unlockedProductsIds): unlockedProductsIds = Distinct(field.AsInt32List()); break;
            case nameof(selectedCharacterSkinId): selectedCharacterSkinId = field.AsInt32(); break;
            case nameof(selectedEnvironmentSkinId): selectedEnvironmentSkinId = field.AsInt32(); break;
            case nameof(selectedCoinsTabSkinId): selectedCoinsTabSkinId = field.AsInt32(); break;
            default: Log.Warning($"[Store Module] The store file has a field \"{field.name}\" this build does not know; it is ignored."); break;
        }
    }

    // Each id once, in the order of first unlock, whatever the file says; a repeated id is told once, with its count.
    private static List<int> Distinct(int[] ids)
    {
        var list = new List<int>(Math.Min(ids.Length, 64));
        Dictionary<int, int>? repeats = null;
        var seen = new HashSet<int>();
        for (int i = 0; i < ids.Length; i++)
        {
            if (seen.Add(ids[i])) list.Add(ids[i]);
            else
            {
                repeats ??= new Dictionary<int, int>();
                repeats[ids[i]] = repeats.GetValueOrDefault(ids[i], 1) + 1;
            }
        }
        if (repeats != null)
            foreach (int id in list)
                if (repeats.TryGetValue(id, out int count))
                    Log.Warning($"[Store Module] The store file lists product {id} {count} times; it is kept once.");
        return list;
    }
}
