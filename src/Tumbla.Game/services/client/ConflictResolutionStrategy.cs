namespace Tumbla.Game.Services;

/// <summary>
/// Which copy survives when two commits were made from the same version: the one that was there before the
/// conflicting write (the base) or the conflicting newer one (the unmerged).
/// </summary>
public enum ConflictResolutionStrategy
{
    KeepBase = 0,
    KeepUnmerged = 1,
}
