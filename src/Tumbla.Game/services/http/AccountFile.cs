using System.Globalization;
using System.Text;
using System.Text.Json;
using Tumbla.Engine;

namespace Tumbla.Game.Services.Http;

/// <summary>
/// The file holding this machine's <see cref="DeviceCredentials"/>, outside the device data folder so that
/// deleting that folder is a reinstall that signs in as before. Made once, atomically, readable by the user
/// only; a damaged file is set aside beside itself (never overwritten) and a new device identity is made.
/// </summary>
public static class AccountFile
{
    public const string LOG_PREFIX = "[Account]: ";
    public const string UNREADABLE_SUFFIX = ".unreadable-";
    public const string LOCK_SUFFIX = ".lock";

    private const UnixFileMode USER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode USER_ONLY_FOLDER = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The credentials in <paramref name="path"/>, made there first when the file does not exist. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be read or made.
    /// </summary>
    public static DeviceCredentials LoadOrCreate(string path)
    {
        if (TryRead(path, out var found)) return found!;
        // Making the file, or setting a damaged one aside, happens under a lock: two starts at once (two
        // processes or two threads) must end with one identity, and a move cannot refuse to replace by itself.
        lock (processGate)
        {
            using var held = Hold(path);
            if (File.Exists(path))
            {
                if (TryRead(path, out found)) return found!;
                string text = File.ReadAllText(path, Encoding.UTF8);
                TryParse(text, out _, out string problem);
                string aside = SetAside(path);
                Log.Error(LOG_PREFIX + $"the account file \"{path}\" is damaged ({problem}); it was set aside as \"{aside}\" and this computer "
                    + "signs in as a new device. Put the old file back to sign in as before.");
            }
            var made = DeviceCredentials.CreateNew();
            Create(path, made);
            return made;
        }
    }

    private static readonly object processGate = new();

    private static bool TryRead(string path, out DeviceCredentials? credentials)
    {
        credentials = null;
        if (!File.Exists(path) || !TryParse(File.ReadAllText(path, Encoding.UTF8), out credentials, out _)) return false;
        KeepPrivate(path);
        return true;
    }

    // An exclusive lock on a file beside the account file, waited for a few seconds at most.
    private static FileStream Hold(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, USER_ONLY_FOLDER);
        }
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = USER_ONLY;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path + LOCK_SUFFIX, options);
            }
            catch (IOException) when (attempt < 100)
            {
                Thread.Sleep(50);
            }
        }
    }

    public static bool TryParse(string text, out DeviceCredentials? credentials, out string problem)
    {
        credentials = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            if (!root.TryGetProperty("deviceId", out var id) || id.ValueKind != JsonValueKind.String
                || !Guid.TryParseExact(id.GetString(), "D", out var deviceId))
            {
                problem = "no \"deviceId\" that is a UUID";
                return false;
            }
            if (!root.TryGetProperty("secret", out var s) || s.ValueKind != JsonValueKind.String
                || !DeviceCredentials.IsWellFormedSecret(s.GetString()!))
            {
                problem = $"no \"secret\" of {DeviceCredentials.SECRET_BYTES} bytes in base64url";
                return false;
            }
            credentials = new DeviceCredentials(deviceId, s.GetString()!);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
    }

    private static string Serialize(DeviceCredentials c) =>
        "{\n  \"deviceId\": \"" + c.DeviceId.ToString("D") + "\",\n  \"secret\": \"" + c.Secret + "\"\n}\n";

    // Written whole to a private temporary file beside it, then moved into place (the lock keeps others out).
    private static void Create(string path, DeviceCredentials credentials)
    {
        string temp = path + ".new-" + Guid.NewGuid().ToString("N");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Options = FileOptions.WriteThrough };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = USER_ONLY;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(Encoding.UTF8.GetBytes(Serialize(credentials)));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
            Log.Info(LOG_PREFIX + $"made the account file \"{path}\" for {credentials}");
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + UNREADABLE_SUFFIX + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + UNREADABLE_SUFFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    // A copied or restored file may have lost its mode: the secret is the user's alone.
    private static void KeepPrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~USER_ONLY) == 0) return;
        File.SetUnixFileMode(path, USER_ONLY);
        Log.Warning(LOG_PREFIX + $"the account file \"{path}\" could be read by others; it is now readable by its owner only");
    }
}
