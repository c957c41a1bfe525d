using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Storage;

/// <summary>
/// Entry point of this assembly when run as a program: "store-writer FOLDER KEYS [moments]" writes rounds of
/// values to the key-value store forever, telling standard output after each complete round, until it is killed.
/// Round r sets every int key to r, the float key to r + 0.5 and the text key to "round r"; with "moments" each
/// round is one save moment.
/// </summary>
public static class StoreWriterProgram
{
    public const string COMMAND = "store-writer";
    public const string MOMENTS = "moments";

    public static int Main(string[] args)
    {
        if (args.Length is < 3 or > 4 || args[0] != COMMAND || (args.Length == 4 && args[3] != MOMENTS))
        {
            Console.Error.WriteLine($"usage: {COMMAND} FOLDER KEYS [{MOMENTS}]");
            return 2;
        }
        int keys = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        bool moments = args.Length == 4;
        KeyValueStore.Open(args[1]);
        for (int round = KeyValueStore.GetInt("k0") + 1; ; round++)
        {
            var moment = moments ? SaveMoment.Begin() : default;
            for (int k = 0; k < keys; k++) KeyValueStore.SetInt("k" + k, round);
            KeyValueStore.SetFloat("f", round + 0.5f);
            KeyValueStore.SetString("s", "round " + round);
            moment.Dispose();
            Console.Out.WriteLine(round);
            Console.Out.Flush();
        }
    }
}
