/*
 * Reduces repeated figures to a median, as a number through Median or as invariant-culture text
 * through Of, which calls Median on its own filtered list.
 */
using System.Globalization;

namespace Tumbla.Benchmarks.SideBySide;

/// <summary>The median of a few repeated figures with their range, as "median [min-max]".</summary>
public static class Spread
{
    public static double Median(List<double> xs)
    {
        // Sorting and NaN removal work on a copy, leaving the caller's list as it was.
        var s = new List<double>(xs);
        s.RemoveAll(double.IsNaN);
        if (s.Count == 0) return double.NaN;
        s.Sort();
        // An even count averages the middle pair: 1, 2, 4, 10 gives (2 + 4) / 2 = 3.
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    public static string Of(List<double> xs, string format)
    {
        var s = new List<double>(xs);
        s.RemoveAll(double.IsNaN);
        if (s.Count == 0) return "n/a";
        s.Sort();
        string m = Median(s).ToString(format, CultureInfo.InvariantCulture);
        if (s.Count == 1) return m;
        return $"{m} [{s[0].ToString(format, CultureInfo.InvariantCulture)}-{s[^1].ToString(format, CultureInfo.InvariantCulture)}]";
    }
}
