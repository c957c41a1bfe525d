/// <summary>A resting cell from which, on some way of getting there, the level can no longer be completed.</summary>
public readonly struct LevelTrap
{
    public readonly GridPos position;
    /// <summary>A floor cell that can be left unpainted on the way in and is out of reach from the trap.</summary>
    public readonly GridPos lostCell;

    public LevelTrap(GridPos position, GridPos lostCell)
    {
        this.position = position;
        this.lostCell = lostCell;
    }

    public override string ToString() => $"{position} loses {lostCell}";
}
