using Tumbla.Game.Services;
using Tumbla.Game.Services.Local;

namespace Tumbla.Desktop.Tests.Services;

/// <summary>A long player name keeps to one line in the leaderboard's own row: it shrinks instead of wrapping.</summary>
public class LeaderboardNameWindowTests
{
    // Window pixels (540 x 960), top-left origin: the gear, the settings card's leaderboard button; the own
    // row's name label lies across x 145..325, its one line of text centred on y 737.
    private const string SCRIPT = "30 tap 55 65\n70 tap 130 423\n140 screenshot board.png\n141 quit\n";

    [WindowFact]
    public void A_long_name_in_the_own_row_stays_on_one_line()
    {
        string account = Path.Combine(Path.GetTempPath(), "tumbla-name-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var store = LocalServiceStore.Open(account))
            {
                store.SetPlayerName("Anna Maria Karenina");
                store.ReportScore(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL, 3);
            }
            var run = HostRunner.Run(SCRIPT, "--mute", "--service-dir", account);
            Assert.True(run.ExitCode == 0, run.Describe());
            var board = run.Shot("board.png");
            // A second line would put letters above and below the one line's band.
            int outside = board.Count(PngImage.IsDark, 145, 712, 180, 14) + board.Count(PngImage.IsDark, 145, 750, 180, 14);
            Assert.True(outside < 20, $"the name wraps onto a second line ({outside} dark pixels outside its line)");
            Assert.True(board.Count(PngImage.IsDark, 145, 729, 180, 16) > 150, "the own row shows no name");
        }
        finally
        {
            try { Directory.Delete(account, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
