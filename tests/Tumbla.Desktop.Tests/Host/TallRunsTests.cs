namespace Tumbla.Desktop.Tests;

/// <summary>
/// The edge filter's runs of squares gathered into tall rectangles: together they must cover exactly the
/// runs given (a pixel lost goes unfiltered, one gained is filtered for nothing), so only a run right under
/// one of the same columns may lengthen it.
/// </summary>
public class TallRunsTests
{
    private const int S = FlatTiles.SIZE;

    // Rows of runs, '|' between rows, ' ' between runs, each run "first column-last column"; '/' starts another area.
    private static TallRuns Gather(string rows)
    {
        var runs = new TallRuns();
        int row = 0;
        foreach (string area in rows.Split('/'))
        {
            runs.BeginArea();
            foreach (string line in area.Split('|'))
            {
                runs.NextRow();
                foreach (string run in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var ends = run.Split('-');
                    int first = int.Parse(ends[0]), last = int.Parse(ends[1]);
                    runs.Add(new PixelRect(first * S, row * S, (last - first + 1) * S, S));
                }
                row++;
            }
        }
        return runs;
    }

    [Theory]
    [InlineData("stacked runs of the same columns", "0-3|0-3|0-3", "0,0,4,3")]
    [InlineData("side by side, each goes on", "0-1 4-5|0-1 4-5", "0,0,2,2 4,0,2,2")]
    [InlineData("shifted or wider runs start anew", "0-3|1-4|1-5", "0,0,4,1 1,1,4,1 1,2,5,1")]
    [InlineData("a row without it ends it", "0-3||0-3", "0,0,4,1 0,2,4,1")]
    [InlineData("one that went on stops when a row misses it", "0-1 4-5|0-1|0-1 4-5", "0,0,2,3 4,0,2,1 4,2,2,1")]
    [InlineData("another area never lengthens the last", "0-3/0-3", "0,0,4,1 0,1,4,1")]
    public void Runs_lengthen_only_under_the_same_columns_of_the_row_above(string name, string rows, string expected)
    {
        var runs = Gather(rows);
        var got = new List<string>();
        for (int i = 0; i < runs.Count; i++)
            got.Add($"{runs[i].x / S},{runs[i].y / S},{runs[i].width / S},{runs[i].height / S}");
        Assert.True(expected == string.Join(' ', got), $"{name}: {string.Join(' ', got)}");
    }
}
