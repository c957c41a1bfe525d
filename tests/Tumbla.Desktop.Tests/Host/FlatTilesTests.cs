namespace Tumbla.Desktop.Tests;

/// <summary>
/// The squares the edge filter must run on: every square a drawn pixel or its filter neighbours touch
/// holds edges (a missed one would leave a drawn edge unsmoothed), the inside of a plain panel is flat,
/// and what nothing touched stays background.
/// </summary>
public class FlatTilesTests
{
    private const int S = FlatTiles.SIZE;

    private static string Kinds(FlatTiles t)
    {
        var rows = new List<string>();
        for (int r = 0; r < t.Rows; r++)
        {
            var row = new char[t.Columns];
            for (int c = 0; c < t.Columns; c++) row[c] = t.KindOf(c, r) switch { TileKind.Edges => '#', TileKind.Flat => '-', _ => '.' };
            rows.Add(new string(row));
        }
        return string.Join('/', rows);
    }

    public static TheoryData<string, Action<FlatTiles>, string> Cases => new()
    {
        { "inside one square", t => t.Mark(new PixelRect(S + 2, S + 2, 4, 4)), "....../.#..../....../......" },
        // The filter reads the diagonal neighbours: a pixel at a square's edge touches the next one.
        { "a pixel's neighbours cross into the next square", t => t.Mark(new PixelRect(2 * S - 1, 0, 1, 1)), ".##.../....../....../......" },
        { "cut to the screen", t => t.Mark(new PixelRect(-40, -40, 50, 50)), "#...../....../....../......" },
        { "a panel: its rim holds edges, its inside is flat", t => t.MarkOutline(new PixelRect(0, 0, 6 * S, 4 * S), 5), "######/#----#/#----#/######" },
        { "edges win over a flat inside", t => { t.MarkOutline(new PixelRect(0, 0, 6 * S, 4 * S), 5); t.Mark(new PixelRect(2 * S + 4, S + 4, 4, 4)); }, "######/#-#--#/#----#/######" },
        { "a panel too thin for a flat inside", t => t.MarkOutline(new PixelRect(0, S, 6 * S, 8), 5), "######/######/....../......" },
        { "nothing drawn", _ => { }, "....../....../....../......" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Squares_take_the_kind_of_what_touches_them(string name, Action<FlatTiles> draw, string expected)
    {
        var tiles = new FlatTiles();
        tiles.Reset(6 * S, 4 * S - 3);
        draw(tiles);
        Assert.True(Kinds(tiles) == expected, $"{name}: {Kinds(tiles)}");
    }

    [Fact]
    public void A_new_frame_forgets_the_last_one_even_on_a_smaller_screen()
    {
        var tiles = new FlatTiles();
        tiles.Reset(6 * S, 4 * S);
        tiles.Mark(new PixelRect(0, 0, 6 * S, 4 * S));
        tiles.Reset(3 * S, 2 * S);
        Assert.Equal(".../...", Kinds(tiles));
    }
}
