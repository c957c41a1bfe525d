/// <summary>
/// The board as the ball sees it while it shows a move: the ball hands over each cell it reaches, to be shown
/// painted, and each pickup it touches. The board gives itself to the ball, so the ball never reaches for it.
/// </summary>
public interface IBallBoard
{
    void PaintCell(GridPos cell);

    void Collect(Pickup pickup);
}
