/// <summary>
/// What one move does to a board position, worked out before the ball rolls: where it stops, the cells it
/// paints (in the order the ball reaches them, the stop cell last when it is new), the pickups lying on them
/// and whether it wins the level. Kept and filled again, so a move allocates nothing once warm.
/// </summary>
public sealed class BoardMove
{
    public readonly List<GridPos> painted = new(16);
    public readonly List<int> pickups = new(4);

    public GridPos From { get; internal set; }
    public GridPos Direction { get; internal set; }
    public GridPos Stop { get; internal set; }

    /// <summary>False when the next cell is a wall or the edge: nothing happens.</summary>
    public bool Moved { get; internal set; }

    /// <summary>The move paints the last waiting cell.</summary>
    public bool Won { get; internal set; }

    internal void Clear(GridPos from, GridPos direction)
    {
        From = Stop = from;
        Direction = direction;
        Moved = Won = false;
        painted.Clear();
        pickups.Clear();
    }
}
