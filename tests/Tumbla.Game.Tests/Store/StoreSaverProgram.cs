using Velmora;
using Velmora.UI;

/// <summary>
/// "store-saver FOLDER" saves the store file over and over, telling standard output after each complete
/// save, until it is killed. Save r owns products 1 to SIZE + r and keeps r as its coins-tab selection.
/// </summary>
public static class StoreSaverProgram
{
    public const string COMMAND = "store-saver";
    public const int SIZE = 20000;

    public static int Run(string folder)
    {
        string path = Path.Combine(folder, StoreController.SAVE_FILE_NAME);
        var record = Serializer.BinaryDeserializeFromPath<StoreSaveData>(path, false);
        if (record.unlockedProductsIds.Count == 0)
            for (int i = 1; i <= SIZE; i++) record.unlockedProductsIds.Add(i);
        // Each child goes on from the save the last one left.
        for (int round = record.selectedCoinsTabSkinId + 1; ; round++)
        {
            record.unlockedProductsIds.Add(SIZE + round);
            record.selectedCoinsTabSkinId = round;
            Serializer.BinarySerializeToPath(record, path);
            Console.Out.WriteLine(round);
            Console.Out.Flush();
        }
    }
}
