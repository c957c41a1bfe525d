using Tumbla.Engine;
using Velmora.UI;

namespace Tumbla.Game.Tests.Saving;

/// <summary>
/// Entry point of this assembly when run as a program, for kill tests (<see cref="Tumbla.Tests.Shared.KillRounds"/>):
/// the first argument names a writer that saves in a loop, printing a line after each save, until it is killed.
/// A group that must be saved together adds its own writer here.
/// </summary>
public static class ChildPrograms
{
    public const string LEVEL_END = "level-end-writer";
    public const string LEVEL_COMPLETE_SCREEN = "level-complete-screen-writer";

    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case LEVEL_END when args.Length == 2:
                return LevelEndWriter(args[1]);
            case LEVEL_COMPLETE_SCREEN when args.Length == 2:
                return LevelCompleteScreenWriter(args[1]);
            case StoreSaverProgram.COMMAND when args.Length == 2:
                return StoreSaverProgram.Run(args[1]);
            case ChestRoom.ChestRoomVisitWriter.COMMAND when args.Length == 3:
                return ChestRoom.ChestRoomVisitWriter.Run(args[1], float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            default:
                Console.Error.WriteLine($"usage: {LEVEL_END} FOLDER | {LEVEL_COMPLETE_SCREEN} FOLDER | {StoreSaverProgram.COMMAND} FOLDER | {ChestRoom.ChestRoomVisitWriter.COMMAND} FOLDER CHANCE");
                return 2;
        }
    }

    /// <summary>Coins and keys banked at every level end.</summary>
    public const int COINS_PER_LEVEL = 3, KEYS_PER_LEVEL = 1;

    /// <summary>
    /// The keys a child leaves, seen at the next start, after a number of level ends from <paramref name="keys"/>.
    /// Through the level-complete screen three keys or more are spent on the chest room in the same moment as the
    /// next level (3 spent, this level's 1 banked). The writer never opens a chest, so the visit it was in when
    /// killed gives its three keys back at the next start.
    /// </summary>
    public static int KeysAfter(string writer, int keys, int levelEnds)
    {
        bool visitOpen = false;
        for (int i = 0; i < levelEnds; i++)
        {
            bool room = writer == LEVEL_COMPLETE_SCREEN && keys >= LevelCompleteUIController.KEYS_FOR_CHEST_ROOM;
            keys = (room ? 0 : keys) + KEYS_PER_LEVEL;
            visitOpen |= room;
        }
        return keys + (visitOpen ? ChestRoomController.KEYS_PER_VISIT : 0);
    }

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

    // The level-complete screen's own closing step: a won level (after a watched advert, so no interstitial), the
    // screen up for its time, then the chest-room keys and the next level in one moment.
    private static int LevelCompleteScreenWriter(string folder)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(folder));
        game.Step();
        while (true)
        {
            GameController.CoinsCollected = COINS_PER_LEVEL;
            GameController.KeysCollected = KEYS_PER_LEVEL;
            GameController.FinishLevel(true);
            if (!game.RunUntil(() => !GameController.IsLevelComplete, 10f))
            {
                Console.Error.WriteLine("the level-complete screen did not close");
                return 1;
            }
            Console.Out.WriteLine(GameController.CurrentLevelId);
            Console.Out.Flush();
        }
    }
}
