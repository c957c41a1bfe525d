using System.Globalization;
using System.Text;

namespace Tumbla.Game.Services;

/// <summary>Whole numbers with their thousands set apart by a space, as the leaderboard shows them: "10 000".</summary>
public static class GroupedNumber
{
    public static string Format(long n)
    {
        string digits = Math.Abs(n).ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (n < 0) sb.Append('-');
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(' ');
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }

    /// <summary>"#1 234 of 10 000".</summary>
    public static string Rank(long rank, long players) => "#" + Format(rank) + " of " + Format(players);
}
