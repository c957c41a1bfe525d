/// <summary>What a grid cell is: floor the ball rolls over and paints, or a wall that stops it.</summary>
public enum TumblaLevelCell
{
    Empty = 0,
    Wall = 1,
}
