namespace Tumbla.Desktop;

/// <summary>
/// Runs of screen squares gathered row by row into rectangles, a run right under one of the same columns in
/// the row above lengthening it. The edge filter draws each rectangle as one quad, and a software renderer
/// shades the blocks of pixels that a quad's diagonal crosses once for each of its two triangles: a quarter
/// to a half of a quad one square tall, few of a tall one.
/// </summary>
public sealed class TallRuns
{
    // Places in the list of the rectangles that end at the row being added, and at the row above it.
    private List<int> ending = new(64), endedAbove = new(64);

    public List<PixelRect> Rects { get; } = new(256);

    public int Count => Rects.Count;

    public PixelRect this[int i] => Rects[i];

    public void Clear()
    {
        Rects.Clear();
        ending.Clear();
        endedAbove.Clear();
    }

    /// <summary>Starts a new row of runs; only runs added since the last call can lengthen with it.</summary>
    public void NextRow()
    {
        (endedAbove, ending) = (ending, endedAbove);
        ending.Clear();
    }

    /// <summary>Starts over for another area: what was added so far is kept but lengthens no more.</summary>
    public void BeginArea()
    {
        ending.Clear();
        endedAbove.Clear();
    }

    public void Add(PixelRect run)
    {
        for (int k = 0; k < endedAbove.Count; k++)
        {
            var above = Rects[endedAbove[k]];
            if (above.x != run.x || above.width != run.width || above.Bottom != run.y) continue;
            Rects[endedAbove[k]] = above with { height = above.height + run.height };
            ending.Add(endedAbove[k]);
            return;
        }
        ending.Add(Rects.Count);
        Rects.Add(run);
    }
}
