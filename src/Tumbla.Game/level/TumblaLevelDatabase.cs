/// <summary>The game's single list of levels, in play order.</summary>
public sealed class TumblaLevelDatabase
{
    public TumblaLevel[] levels;

    public TumblaLevelDatabase(TumblaLevel[] levels) => this.levels = levels;

    public int LevelsAmount => levels.Length;

    /// <summary>The level at an index, or null outside the list.</summary>
    public TumblaLevel? GetLevel(int index) => index < 0 || index >= levels.Length ? null : levels[index];
}
