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

    public static int Run(string[] args)
    {
        string path = Path.Combine(args[1], StoreController.SAVE_FILE_NAME);
        var record = new StoreSaveData();
        for (int i = 1; i <= SIZE; i++) record.unlockedProductsIds.Add(i);
        for (int round = 1; ; round++)
        {
            record.unlockedProductsIds.Add(SIZE + round);
            record.selectedCoinsTabSkinId = round;
            Serializer.BinarySerializeToPath(record, path);
            Console.Out.WriteLine(round);
            Console.Out.Flush();
        }
    }
}
