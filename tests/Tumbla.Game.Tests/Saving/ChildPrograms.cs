using Tumbla.Engine;

namespace Tumbla.Game.Tests.Saving;

/// <summary>
/// Entry point of this assembly when run as a program, for kill tests (<see cref="Tumbla.Tests.Shared.KillRounds"/>):
/// the first argument names a writer that saves in a loop, printing a line after each save, until it is killed.
/// A group that must be saved together adds its own writer here.
/// </summary>
public static class ChildPrograms
{
    public const string LEVEL_END = "level-end-writer";

    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case LEVEL_END when args.Length == 2:
                return LevelEndWriter(args[1]);
            case StoreSaverProgram.COMMAND when args.Length == 2:
                return StoreSaverProgram.Run(args[1]);
            default:
                Console.Error.WriteLine($"usage: {LEVEL_END} FOLDER | {StoreSaverProgram.COMMAND} FOLDER");
                return 2;
        }
    }

    /// <summary>Coins and keys banked at every level end.</summary>
    public const int COINS_PER_LEVEL = 3, KEYS_PER_LEVEL = 1;

    // The game's own level-end step, over and over: bank the level's pickups, advance, build the next level.
    private static int LevelEndWriter(string folder)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(folder));
        game.Step();
        while (true)
        {
            GameController.CoinsCollected = COINS_PER_LEVEL;
            GameController.KeysCollected = KEYS_PER_LEVEL;
            LevelController.DisposeLevel();
            GameController.NextLevel();
            Console.Out.WriteLine(GameController.CurrentLevelId);
            Console.Out.Flush();
        }
    }
}
