using Tumbla.Engine;
using Tumbla.Game;

namespace Tumbla.Benchmarks.SideBySide;

/// <summary>Data folders and level files for the measured runs: a player on a chosen shipped level.</summary>
public static class LevelSeed
{
    public static TumblaLevel Shipped(int number)
    {
        var levels = LevelContent.LoadShipped();
        if (number < 1 || number > levels.LevelsAmount)
            throw new ArgumentException($"--level must be 1 to {levels.LevelsAmount}, got {number}");
        return levels.GetLevel(number - 1)!;
    }

    /// <summary>A fresh data folder whose player stands on level <paramref name="number"/> (1 is a new player), holding <paramref name="keys"/> chest keys.</summary>
    public static string DataFolder(string root, int number, int keys = 0)
    {
        string dir = Path.Combine(root, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (number <= 1 && keys == 0) return dir;
        KeyValueStore.Open(dir);
        if (number > 1)
        {
            KeyValueStore.SetInt(PrefsSettings.PREFS_PREFIX + nameof(PrefsSettings.Key.ActualLevelID), number - 1);
            KeyValueStore.SetInt(PrefsSettings.PREFS_PREFIX + nameof(PrefsSettings.Key.CurrentLevelID), number - 1);
        }
        if (keys > 0) KeyValueStore.SetInt(PrefsSettings.PREFS_PREFIX + nameof(PrefsSettings.Key.KeysCount), keys);
        KeyValueStore.Save();
        KeyValueStore.Close();
        return dir;
    }

    /// <summary>
    /// A game-service account of its own for each run: the shared default one would bring back the level
    /// (and the purchases) of whatever ran before, as a reinstall does.
    /// </summary>
    public static string ServiceFolder(string root) => Path.Combine(root, "service-" + Guid.NewGuid().ToString("N"));

    /// <summary>The level's grid as text rows, top row first ('#' wall), for the bare board.</summary>
    public static string GridFile(string root, TumblaLevel level)
    {
        string path = Path.Combine(root, "grid-" + level.name + ".txt");
        var rows = new string[level.size.y];
        for (int y = level.size.y - 1; y >= 0; y--)
        {
            var row = new char[level.size.x];
            for (int x = 0; x < level.size.x; x++) row[x] = level.GetLevelCell(x, y) == TumblaLevelCell.Wall ? '#' : '.';
            rows[level.size.y - 1 - y] = new string(row);
        }
        File.WriteAllLines(path, rows);
        return path;
    }
}
