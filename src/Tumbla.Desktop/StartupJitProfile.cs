using System.Runtime;

namespace Tumbla.Desktop;

/// <summary>
/// Records which methods a start-up compiles, in the machine's cache, and on later starts compiles them on
/// spare cores ahead of need, while the window opens. The first start on a machine (or after a new build)
/// compiles as it goes and leaves the profile for the next; a missing, stale or damaged profile only costs
/// that time.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>The profile of one kind of start ("game", "demo", "gallery"): each compiles other code.</summary>
    public static string FileName(string kind) => "startup-" + kind + ".jitprofile";

    /// <summary>A start's profile is some tens of KiB; the runtime reads a profile whole, so a larger file is dropped unread.</summary>
    public const long MAX_BYTES = 4 << 20;

    /// <summary>Starts recording (and replaying what the last such start recorded) in <paramref name="cacheFolder"/>; nothing without one.</summary>
    public static void Begin(string? cacheFolder, string kind)
    {
        if (cacheFolder == null) return;
        MachineCache.DropIfLarger(Path.Combine(cacheFolder, FileName(kind)), MAX_BYTES);
        ProfileOptimization.SetProfileRoot(cacheFolder);
        ProfileOptimization.StartProfile(FileName(kind));
    }
}
