using System.Diagnostics;

namespace Tumbla.Tests.Shared;

/// <summary>
/// A data folder whose storage really fails: read-only (the folder or one file), or on a tiny file system that
/// fills up. As root, permissions do not stop writes, so read-only is a read-only bind mount and the small disk
/// a size-limited tmpfs; otherwise read-only is a permission change. Mounts are undone when disposed.
/// Where the machine cannot make a fault (no root for a small disk, root without the right to mount), the tests
/// that need it are skipped with the reason (<see cref="FaultFactAttribute"/>, <see cref="FaultCaseAttribute"/>).
/// </summary>
public sealed class FaultyFolder : IDisposable
{
    // The small file system under the folder, and read-only binds over it (undone first).
    private string? sizeMount;
    private readonly List<string> readOnlyMounts = new();
    private readonly List<string> locked = new();
    private string? filler;

    public string Path { get; }

    private FaultyFolder(string path)
    {
        Path = path;
        Directory.CreateDirectory(path);
    }

    private static string NewPath() => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tumbla-fault-" + Guid.NewGuid().ToString("N"));

    public static bool IsRoot => Environment.IsPrivilegedProcess;

    // Root in a container may still lack the right to mount: found out once, by mounting a tiny file system.
    private static readonly Lazy<string?> mountTrouble = new(ProbeMount);

    /// <summary>Why this machine cannot make the fault, or null when it can.</summary>
    public static string? Unavailable(FaultNeeds needs) => needs switch
    {
        FaultNeeds.SmallDisk when !IsRoot => "a size-limited folder is a tmpfs mount, which needs root; run the tests as root to include it",
        FaultNeeds.SmallDisk or FaultNeeds.ReadOnly when IsRoot => mountTrouble.Value,
        _ => null,
    };

    private static string? ProbeMount()
    {
        string probe = NewPath();
        Directory.CreateDirectory(probe);
        try
        {
            Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe);
            Run("umount", probe);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "root here cannot mount (" + e.Message.Trim() + "); size-limited and read-only folders need it";
        }
        finally
        {
            try { Directory.Delete(probe); } catch (IOException) { }
        }
    }

    /// <summary>An ordinary folder that can be made read-only later.</summary>
    public static FaultyFolder Plain() => new(NewPath());

    /// <summary>A folder on its own file system of the given size, to be filled with <see cref="Fill"/>.</summary>
    public static FaultyFolder Small(int kilobytes)
    {
        if (Unavailable(FaultNeeds.SmallDisk) is string why) throw new InvalidOperationException(why);
        var f = new FaultyFolder(NewPath());
        Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", f.Path);
        f.sizeMount = f.Path;
        return f;
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Makes the folder (or, given a name, one file in it) read-only until <see cref="MakeWritable"/>.</summary>
    public void MakeReadOnly(string? name = null)
    {
        string target = name == null ? Path : File(name);
        if (IsRoot)
        {
            Run("mount", "--bind", target, target);
            readOnlyMounts.Add(target);
            Run("mount", "-o", "remount,ro,bind", target);
        }
        else
        {
            Run("chmod", "a-w", target);
            locked.Add(target);
        }
    }

    public void MakeWritable()
    {
        for (int i = readOnlyMounts.Count - 1; i >= 0; i--) Run("umount", readOnlyMounts[i]);
        readOnlyMounts.Clear();
        foreach (var t in locked) Run("chmod", "u+w", t);
        locked.Clear();
    }

    /// <summary>Fills the small file system to the last byte.</summary>
    public void Fill()
    {
        filler = File("filler");
        var s = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        // Whole blocks, then single bytes, until not one more fits.
        try { while (true) s.Write(block, 0, block.Length); }
        catch (IOException) { }
        try { while (true) s.Write(block, 0, 1); }
        catch (IOException) { }
        try { s.Dispose(); }
        catch (IOException) { }
    }

    /// <summary>Frees the space taken by <see cref="Fill"/>.</summary>
    public void Free()
    {
        if (filler != null && System.IO.File.Exists(filler)) System.IO.File.Delete(filler);
        filler = null;
    }

    public void Dispose()
    {
        Free();
        try { MakeWritable(); } catch (InvalidOperationException) { }
        if (sizeMount != null)
        {
            try { Run("umount", sizeMount); } catch (InvalidOperationException) { }
            sizeMount = null;
        }
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(" ", args)} failed: {error.Trim()}");
        return output;
    }
}
