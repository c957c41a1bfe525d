/// <summary>
/// Pins down the coordinate system of a level and the lookups built on it. Grids are drawn top row
/// first, while cells are addressed with y = 0 at the bottom, and reads beyond the grid give walls.
/// The rolling rules depend on that last point, because it is what stops a ball on a board with no
/// drawn walls.
/// </summary>
public class LevelModelTests
{
    // 3 x 2, drawn top row first: row y = 1 is "..#", row y = 0 is "S.."
    private static readonly TumblaLevel ThreeByTwo = LevelFixtures.Level("..#", "S..");

    /// <summary>
    /// Valid cells of the 3 x 2 board are x 0 to 2 and y 0 to 1, so (3, 0) and (0, 2) are the first
    /// cells past the right and top edges.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(-5, 7)]
    public void Reads_outside_the_grid_are_walls(int x, int y) =>
        Assert.Equal(TumblaLevelCell.Wall, ThreeByTwo.GetLevelCell(x, y));

    [Fact]
    public void Cells_are_read_row_y_then_column_x_with_the_first_drawn_line_on_top()
    {
        Assert.Equal(new GridPos(3, 2), ThreeByTwo.Size);
        Assert.Equal(new GridPos(0, 0), ThreeByTwo.StartingPosition);
        Assert.Same(ThreeByTwo.levelField[1].row, ThreeByTwo.levelField[1].Row);
        Assert.Equal(TumblaLevelCell.Wall, ThreeByTwo.GetLevelCell(2, 1));
        Assert.Equal(ThreeByTwo.levelField[1].row[2], ThreeByTwo.GetLevelCell(2, 1));
        Assert.Equal(TumblaLevelCell.Empty, ThreeByTwo.GetLevelCell(2, 0));
        Assert.Equal(TumblaLevelCell.Empty, ThreeByTwo.GetLevelCell(0, 1));
    }

    [Fact]
    public void A_board_without_walls_stops_the_ball_at_its_border()
    {
        // From (0, 0) a roll right passes (1, 0) and stops at (2, 0), since (3, 0) reads as a
        // wall. Down is no move at all, because (0, -1) is already one.
        var open = LevelFixtures.Level("...", "...", "S..");
        Assert.Equal(new GridPos(2, 0), LevelRules.FindStopCell(open, open.StartingPosition, GridPos.right));
        Assert.Equal(new GridPos(0, 2), LevelRules.FindStopCell(open, open.StartingPosition, GridPos.up));
        Assert.Equal(new GridPos(0, 0), LevelRules.FindStopCell(open, open.StartingPosition, GridPos.left));
        Assert.False(LevelRules.CanMove(open, open.StartingPosition, GridPos.down));
    }

    [Fact]
    public void Cell_centres_sit_in_the_middle_of_their_world_square()
    {
        Assert.Equal(new Tumbla.Engine.Vec3(0.5f, 0.01f, 0.5f), TumblaLevel.CellCentre(new GridPos(0, 0), 0.01f));
        var s = ThreeByTwo.Size;
        // The top right cell (2, 1) maps to x 2.5 and z 1.5: half a unit is added to both grid
        // axes, and the height is passed through.
        Assert.Equal(new Tumbla.Engine.Vec3(2.5f, 0.5f, 1.5f), TumblaLevel.CellCentre(new GridPos(s.x - 1, s.y - 1), 0.5f));
    }

    [Fact]
    public void GetLevel_returns_nothing_outside_the_database()
    {
        var db = LevelContent.LoadShipped();
        Assert.Null(db.GetLevel(-1));
        Assert.Null(db.GetLevel(db.LevelsAmount));
        Assert.Same(db.levels[0], db.GetLevel(0));
        Assert.Same(db.levels[db.LevelsAmount - 1], db.GetLevel(db.LevelsAmount - 1));
    }
}
