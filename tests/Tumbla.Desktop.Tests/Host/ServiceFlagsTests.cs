/*
 * Parses command lines with HostOptions.Parse, hands the result to ServiceChoice.From and checks
 * the type and fields of the settings that come back. Environment variables are supplied through a
 * lookup function, so a case can set them without changing the test process. Bad values must
 * already fail in the parser, with an OptionException whose message names the flag at fault.
 */
using Tumbla.Game.Services.Http;
using Tumbla.Game.Services.Local;

namespace Tumbla.Desktop.Tests.Host;

/// <summary>The flags that choose the game service: the local one by default, a server by address, and its account file.</summary>
public class ServiceFlagsTests
{
    /// <summary>
    /// Null means the variable is unset; HOME alone gives the default account path,
    /// /home/p/.config/tumbla/account.json.
    /// </summary>
    private static string? Env(string name) => name == "HOME" ? "/home/p" : null;

    [Fact]
    public void Without_a_server_the_local_service_serves_and_with_one_the_http_client_with_its_account_file()
    {
        Assert.IsType<LocalGameServiceSettings>(ServiceChoice.From(HostOptions.Parse(Array.Empty<string>(), Env)));

        var o = HostOptions.Parse(new[] { "--service-url", "http://127.0.0.1:5080", "--signed-out", "--frames", "9" }, Env);
        var http = Assert.IsType<HttpGameServiceSettings>(ServiceChoice.From(o));
        Assert.Equal("http://127.0.0.1:5080/", http.serverUrl.AbsoluteUri);
        Assert.Equal("/home/p/.config/tumbla/account.json", http.accountFile);
        Assert.True(http.signedOut);
        Assert.True(http.awaitAnswersEachFrame, "a --frames run must see answers on the same frame every time");
        Assert.False(((HttpGameServiceSettings)ServiceChoice.From(HostOptions.Parse(new[] { "--service-url", "http://localhost:1" }, Env))).awaitAnswersEachFrame,
            "play never waits for an answer");

        // Other names fall through to Env, so HOME still resolves.
        string? FromEnv(string name) => name switch
        {
            HttpGameServiceSettings.URL_VARIABLE => "https://games.example.org",
            HttpGameServiceSettings.ACCOUNT_FILE_VARIABLE => "/keys/tumbla.json",
            _ => Env(name),
        };
        var env = Assert.IsType<HttpGameServiceSettings>(ServiceChoice.From(HostOptions.Parse(Array.Empty<string>(), FromEnv)));
        Assert.Equal("https://games.example.org/", env.serverUrl.AbsoluteUri);
        Assert.Equal("/keys/tumbla.json", env.accountFile);
        // The flag beats the variable for the account file, while the address still comes from the
        // variable, without which the cast would fail.
        Assert.Equal("/mine.json", ((HttpGameServiceSettings)ServiceChoice.From(HostOptions.Parse(new[] { "--account-file", "/mine.json" }, FromEnv))).accountFile);
    }

    [Theory]
    [InlineData("--service-url", "http://games.example.org", "--service-url")]
    [InlineData("--service-url", "nonsense", "--service-url")]
    [InlineData("--service-url", "http://127.0.0.1:1 --service-failures 0.5", "--service-failures")]
    [InlineData("--service-url", "http://127.0.0.1:1 --account-file /d/account.json", "--account-file")]
    [InlineData("--account-file", "", "--account-file")]
    public void A_bad_service_flag_is_refused_naming_it(string flag, string value, string named)
    {
        var args = new List<string> { "--data-dir", "/d", flag };
        // Splitting at spaces lets one value carry further flags: the third case becomes an
        // address, --service-failures and 0.5.
        args.AddRange(value.Length == 0 ? new[] { "" } : value.Split(' '));
        var e = Assert.Throws<OptionException>(() => HostOptions.Parse(args.ToArray(), Env));
        Assert.Contains(named, e.Message);
    }
}
