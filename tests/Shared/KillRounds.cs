using System.Diagnostics;
using System.Globalization;

namespace Tumbla.Tests.Shared;

/// <summary>
/// A kill test: runs a child program (this test assembly run as a program, with a command its Main knows) on one
/// data folder again and again, kills each child at a different instant while it writes, and lets the test check
/// the folder after every kill. The child prints one line after each complete save; a round kills it when it has
/// printed a number of lines drawn from a seeded random, so the kill lands somewhere in the saves that follow.
/// </summary>
public static class KillRounds
{
    /// <summary>What one killed child had reported: the lines it printed before it was killed.</summary>
    public readonly record struct Round(int index, IReadOnlyList<string> lines)
    {
        public string? LastLine => lines.Count > 0 ? lines[^1] : null;
    }

    /// <param name="assembly">The test assembly (its Main dispatches on the first argument).</param>
    /// <param name="arguments">The command and its arguments.</param>
    /// <param name="rounds">How many children to start and kill.</param>
    /// <param name="check">Called after each kill, with the store closed and the child gone.</param>
    public static void Run(string assembly, IReadOnlyList<string> arguments, int rounds, int seed, Action<Round> check, int maxLinesBeforeKill = 12)
    {
        var random = new System.Random(seed);
        for (int r = 0; r < rounds; r++)
        {
            int killAfter = random.Next(1, maxLinesBeforeKill + 1);
            var lines = RunAndKill(assembly, arguments, killAfter);
            check(new Round(r, lines));
        }
    }

    private static List<string> RunAndKill(string assembly, IReadOnlyList<string> arguments, int killAfter)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var lines = new List<string>();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child program did not start");
        var errors = child.StandardError.ReadToEndAsync();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            lines.Add(line);
            if (lines.Count >= killAfter) break;
        }
        // Killed without warning, as a phone ends a game in the background: no clean-up runs in the child.
        try { child.Kill(); } catch (InvalidOperationException) { }
        child.WaitForExit();
        if (lines.Count < killAfter)
            throw new InvalidOperationException("the child stopped after " + lines.Count.ToString(CultureInfo.InvariantCulture)
                + " lines, before it was killed: " + errors.Result);
        return lines;
    }
}
