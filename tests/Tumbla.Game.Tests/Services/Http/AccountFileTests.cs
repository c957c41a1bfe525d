/*
 * Runs AccountFile.LoadOrCreate against real files in temporary folders, and checks the address
 * and path rules of HttpGameServiceSettings as plain functions. The identity tests compare a first
 * call, which makes or replaces the file, with later calls on the same path, which must return the
 * same identity. Between or before those calls a test damages the file, widens its permissions or
 * lets several callers race.
 */
using Tumbla.Engine;
using Tumbla.Game.Services.Http;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>The file with this machine's device id and secret: made once and private, damage set aside, never overwritten.</summary>
[Collection("Game")]
public class AccountFileTests
{
    private static UnixFileMode Mode(string path) => OperatingSystem.IsWindows() ? default : File.GetUnixFileMode(path);

    /// <summary>
    /// Does nothing on Windows, where File.SetUnixFileMode throws.
    /// </summary>
    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    [Fact]
    public void The_first_start_makes_a_private_file_in_a_private_folder_and_every_later_start_reads_the_same_identity()
    {
        using var folder = new TempFolder();
        // The test makes neither "config" nor "tumbla", so LoadOrCreate has to create the missing
        // parents itself.
        string path = Path.Combine(folder.Path, "config", "tumbla", "account.json");
        var made = AccountFile.LoadOrCreate(path);
        var again = AccountFile.LoadOrCreate(path);

        Assert.Equal(made.DeviceId, again.DeviceId);
        Assert.Equal(made.Secret, again.Secret);
        Assert.True(Base64Url.TryDecode(made.Secret, out var secret));
        Assert.Equal(32, secret.Length);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, Mode(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, Mode(Path.GetDirectoryName(path)!));
        // The exact listing shows that the lock file stays and no temporary file does. Sorting is
        // needed because Directory.GetFiles promises no order.
        Assert.Equal(new[] { "account.json", "account.json.lock" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        Assert.DoesNotContain(made.Secret, made.ToString());
        // A second path on the same machine gets another secret, so it cannot be a constant or
        // derived from the machine alone.
        Assert.NotEqual(made.Secret, AccountFile.LoadOrCreate(Path.Combine(folder.Path, "other.json")).Secret);
    }

    /// <summary>
    /// The cases are an empty file, cut-off JSON, an array as root, a missing device id, an id that
    /// is no UUID, a secret that is too short (7 characters carry 5 bytes, not 32), and one of the
    /// right length with a '+', which base64url lacks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"deviceId\": \"8b1d")]
    [InlineData("[1, 2]")]
    [InlineData("{\"secret\": \"AAAA\"}")]
    [InlineData("{\"deviceId\": \"not-a-uuid\", \"secret\": \"q8Hn1mXw5cYbLr2FvJt9sPe0gKdUaZoNiWxB3yTlRhM\"}")]
    [InlineData("{\"deviceId\": \"0d6e6c1e-8d44-4b7e-9a43-5f2c1f6b8a11\", \"secret\": \"c2hvcnQ\"}")]
    [InlineData("{\"deviceId\": \"0d6e6c1e-8d44-4b7e-9a43-5f2c1f6b8a11\", \"secret\": \"q8Hn1mXw5cYbLr2FvJt9sPe0gKdUaZoNiWxB3yT+RhM\"}")]
    public void A_damaged_file_is_set_aside_with_its_bytes_kept_named_in_an_error_and_a_new_identity_made(string damaged)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        string path = Path.Combine(folder.Path, "account.json");
        File.WriteAllText(path, damaged);
        var log = new MemoryLogSink();
        // Log is shared by the whole process, so the sink goes in before the load that should
        // report, and comes out in the finally block even when an assertion fails.
        Log.AddSink(log);
        try
        {
            var made = AccountFile.LoadOrCreate(path);
            string aside = Assert.Single(Directory.GetFiles(folder.Path, "account.json" + AccountFile.UNREADABLE_SUFFIX + "*"));
            Assert.Equal(damaged, File.ReadAllText(aside));
            // Were the replacement file judged damaged too, this load would make a different id
            // and log a second error.
            Assert.Equal(made.DeviceId, AccountFile.LoadOrCreate(path).DeviceId);
            var error = Assert.Single(log.Lines, l => l.level == LogLevel.Error);
            Assert.Contains(path, error.message);
            Assert.Contains(Path.GetFileName(aside), error.message);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_restored_file_that_others_could_read_is_made_private_again()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "account.json");
        var made = AccountFile.LoadOrCreate(path);
        SetMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Assert.Equal(made.Secret, AccountFile.LoadOrCreate(path).Secret);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, Mode(path));
    }

    [Fact]
    public void Two_starts_making_the_file_at_once_end_with_one_identity()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "account.json");
        var found = new DeviceCredentials[8];
        // Each caller writes only its own slot, so the array needs no lock.
        Parallel.For(0, found.Length, i => found[i] = AccountFile.LoadOrCreate(path));
        Assert.Single(found.Select(c => c.DeviceId).Distinct());
        Assert.Single(Directory.GetFiles(folder.Path, "account.json"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.new-*"));
    }

    /// <summary>
    /// Plain http passes for loopback hosts only; the private network address is refused too. The
    /// added slash matters when joining: "v1/session" under ".../tumbla" would replace "tumbla",
    /// but goes below ".../tumbla/".
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("http://localhost:5080/", "http://localhost:5080/")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080/")]
    [InlineData("https://games.example.org/tumbla", "https://games.example.org/tumbla/")]
    [InlineData("http://games.example.org", null)]
    [InlineData("http://192.168.1.20:5080", null)]
    [InlineData("ftp://127.0.0.1", null)]
    [InlineData("games.example.org", null)]
    [InlineData("https://games.example.org/?x=1", null)]
    public void A_server_address_is_http_only_on_this_machine_and_paths_join_under_it(string text, string? expected)
    {
        var uri = HttpGameServiceSettings.ParseUrl(text, out string problem);
        Assert.Equal(expected, uri?.AbsoluteUri);
        // Exactly one of the two results is filled: an address with an empty problem, or null with
        // a reason.
        Assert.Equal(expected == null, problem.Length > 0);
    }

    /// <summary>
    /// A relative XDG_CONFIG_HOME counts as unset, so the path falls back to .config under HOME.
    /// The lookup is passed in, which leaves the process's real environment untouched.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ada/.config/tumbla/account.json")]
    [InlineData("/xdg/config", "/xdg/config/tumbla/account.json")]
    [InlineData("relative", "/home/ada/.config/tumbla/account.json")]
    public void The_account_file_lives_in_the_users_configuration_folder(string? xdg, string expected)
    {
        string? Env(string name) => name switch { "XDG_CONFIG_HOME" => xdg, "HOME" => "/home/ada", _ => null };
        Assert.Equal(expected, HttpGameServiceSettings.DefaultAccountFile(Env));
    }
}
