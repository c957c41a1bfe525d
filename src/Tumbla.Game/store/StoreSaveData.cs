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
        if (unlockedProductsIds.Contains(id)) return;
        unlockedProductsIds.Add(id);
        var achievement = AchievementOf(id);
        if (achievement == null)
        {
            Log.Info("no achievement id!");
            return;
        }
        // The unlock stands whether or not the game service is there to hear of it.
        GPGSUIController.Instance?.UnlockAchievement(achievement);
    }

    // Products 2 to 9 and 11 to 18 earn theirs on the unlock; the two first skins (1, 10) at sign-in instead.
    private static string? AchievementOf(int id)
    {
        if (id < 2 || id > 18 || id == 10) return null;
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

    // Each id once, in the order of first unlock, whatever the file says.
    private static List<int> Distinct(int[] ids)
    {
        var list = new List<int>(ids.Length);
        for (int i = 0; i < ids.Length; i++)
        {
            if (list.Contains(ids[i])) Log.Warning($"[Store Module] The store file lists product {ids[i]} twice; it is kept once.");
            else list.Add(ids[i]);
        }
        return list;
    }
}
