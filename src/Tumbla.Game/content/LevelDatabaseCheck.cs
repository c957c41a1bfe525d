namespace Tumbla.Game;

/// <summary>What the board and the level sequence need of the level database, checked once at start.</summary>
internal static class LevelDatabaseCheck
{
    // The same minimums the level file's validator holds shipped content to.
    private const int MIN_LEVELS = LevelValidator.MIN_LEVELS;
    private const int MIN_FLOOR_CELLS = LevelValidator.MIN_FLOOR_CELLS;

    /// <summary>The first broken rule, naming the level, or null when the database is playable.</summary>
    public static string? FirstProblem(TumblaLevelDatabase? database)
    {
        if (database?.levels == null) return "there is no level database";
        if (database.LevelsAmount < MIN_LEVELS)
            return "it holds " + database.LevelsAmount + " levels; at least " + MIN_LEVELS + " are needed";
        for (int i = 0; i < database.levels.Length; i++)
        {
            var level = database.levels[i];
            string where = "level " + i + (level != null && level.name.Length > 0 ? " (\"" + level.name + "\")" : "");
            if (level == null) return where + " is missing";
            if (level.size.x < 1 || level.size.y < 1) return where + " has size " + level.size;
            if (level.levelField == null || level.levelField.Length != level.size.y)
                return where + " has " + (level.levelField?.Length ?? 0) + " rows for a height of " + level.size.y;
            for (int y = 0; y < level.levelField.Length; y++)
                if (level.levelField[y]?.row == null || level.levelField[y].row.Length != level.size.x)
                    return where + " row " + y + " does not hold " + level.size.x + " cells";
            if (level.GetLevelCell(level.startingPosition) != TumblaLevelCell.Empty)
                return where + " starts on " + level.startingPosition + ", which is not a floor cell";
            if (level.FloorCount < MIN_FLOOR_CELLS)
                return where + " has " + level.FloorCount + " floor cells; at least " + MIN_FLOOR_CELLS + " are needed";
        }
        return null;
    }
}
