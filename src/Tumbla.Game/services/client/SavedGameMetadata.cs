namespace Tumbla.Game.Services;

/// <summary>What an open returns: the record's name and the version it was opened at.</summary>
public sealed class SavedGameMetadata
{
    public SavedGameMetadata(string filename, long version, string description = "", TimeSpan totalTimePlayed = default)
    {
        Filename = filename;
        Version = version;
        Description = description;
        TotalTimePlayed = totalTimePlayed;
    }

    public string Filename { get; }

    /// <summary>0 for a record never written; a commit made from an older version than the latest is a conflict.</summary>
    public long Version { get; }

    public string Description { get; }

    public TimeSpan TotalTimePlayed { get; }
}
