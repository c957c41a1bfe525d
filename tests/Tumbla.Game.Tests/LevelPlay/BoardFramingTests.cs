using Tumbla.Engine;

/// <summary>The camera fit: the box ends up inside the given screen area and as large as it can be there.</summary>
public class BoardFramingTests
{
    private static readonly Vec3 Forward = new(0f, -MathF.Sin(72f * MathF.PI / 180f), MathF.Cos(72f * MathF.PI / 180f));
    private static readonly Vec3 Up = new(0f, MathF.Cos(72f * MathF.PI / 180f), MathF.Sin(72f * MathF.PI / 180f));

    [Theory]
    // screen, area (x, y, w, h), box columns x rows
    [InlineData(540, 960, 0, 0, 540, 960, 5, 7)]       // narrow box, tall screen: the width is the limit
    [InlineData(540, 960, 0, 120, 540, 700, 15, 25)]   // a band between the HUD rows
    [InlineData(1280, 720, 0, 64, 1280, 590, 15, 25)]  // landscape: the height is the limit
    [InlineData(1280, 720, 300, 64, 680, 590, 30, 4)]  // a wide box in an off-centre area
    [InlineData(400, 400, 40, 40, 320, 300, 5, 7)]
    public void The_fitted_box_touches_two_edges_of_the_area_and_stays_inside_it(int w, int h, float ax, float ay, float aw, float ah, int cols, int rows)
    {
        var framing = new BoardFraming(Forward, Up, 60f, w, h);
        var min = Vec3.zero;
        var max = new Vec3(cols, 1f, rows);
        var area = new Rect(ax, ay, aw, ah);
        var camera = framing.Fit(min, max, area, out _);

        Assert.True(framing.TryProject(min, max, camera, out var r));
        const float eps = 0.5f;
        Assert.True(r.x >= area.x - eps && r.xMax <= area.xMax + eps && r.y >= area.y - eps && r.yMax <= area.yMax + eps, $"{r} is not inside {area}");
        bool fillsWidth = Math.Abs(r.x - area.x) < eps && Math.Abs(r.xMax - area.xMax) < eps;
        bool fillsHeight = Math.Abs(r.y - area.y) < eps && Math.Abs(r.yMax - area.yMax) < eps;
        Assert.True(fillsWidth || fillsHeight, $"{r} could be larger in {area}");
        // Along the other axis it is centred.
        if (!fillsWidth) Assert.True(Math.Abs(r.center.x - area.center.x) < 1f, $"{r} is off centre across {area}");
    }
}
