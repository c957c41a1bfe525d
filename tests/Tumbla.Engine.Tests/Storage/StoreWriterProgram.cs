using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Storage;

/// <summary>
/// Entry point of this assembly when run as a program: "store-writer FOLDER KEYS" writes rounds of values
/// to the key-value store forever, telling standard output after each complete round, until it is killed.
/// Round r sets every int key to r, the float key to r + 0.5 and the text key to "round r".
/// </summary>
public static class StoreWriterProgram
{
    public const string COMMAND = "store-writer";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != COMMAND)
        {
            Console.Error.WriteLine($"usage: {COMMAND} FOLDER KEYS");
            return 2;
        }
        int keys = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        KeyValueStore.Open(args[1]);
        for (int round = 1; ; round++)
        {
            for (int k = 0; k < keys; k++) KeyValueStore.SetInt("k" + k, round);
            KeyValueStore.SetFloat("f", round + 0.5f);
            KeyValueStore.SetString("s", "round " + round);
            Console.Out.WriteLine(round);
            Console.Out.Flush();
        }
    }
}
