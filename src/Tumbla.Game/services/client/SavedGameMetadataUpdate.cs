namespace Tumbla.Game.Services;

/// <summary>The metadata a commit changes; a null field is left as it is.</summary>
public readonly record struct SavedGameMetadataUpdate(string? Description, TimeSpan? PlayedTime)
{
    public static SavedGameMetadataUpdate Empty => default;
}
