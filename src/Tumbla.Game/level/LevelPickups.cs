/// <summary>
/// The pickups of the level on the board, and the one place where one is collected, whether the ball paints
/// its cell or touches it first: the pickup plays its effect, its level count goes up, the board forgets it
/// and the position marks it taken, so undo can lay it down again. The level's counts are banked when the
/// next level starts (<see cref="GameController.NextLevel"/>).
/// </summary>
public sealed class LevelPickups
{
    private readonly BoardState state;
    private readonly BoardHistory history;
    private readonly List<Pickup> all = new();
    // The coins not yet collected, in placing order, and the key, as the board has always listed them.
    private readonly List<Coin> coins = new();
    private ChestKey? keyOnLevel;

    public LevelPickups(BoardState state, BoardHistory history)
    {
        this.state = state;
        this.history = history;
    }

    public IReadOnlyList<Coin> Coins => coins;
    public ChestKey? KeyOnLevel => keyOnLevel;

    /// <summary>Forgets the last level's pickups (the pool takes their copies back on its own).</summary>
    public void Clear()
    {
        for (int i = 0; i < all.Count; i++) all[i].BoardIndex = -1;
        all.Clear();
        coins.Clear();
        keyOnLevel = null;
    }

    /// <summary>A pickup laid on the board with <see cref="Pickup.Init"/>.</summary>
    public void Add(Pickup pickup)
    {
        pickup.BoardIndex = state.AddPickup(pickup.Position);
        all.Add(pickup);
        if (pickup is Coin coin) coins.Add(coin);
        else if (pickup is ChestKey key) keyOnLevel = key;
    }

    /// <summary>The uncollected pickup lying on the cell, or null.</summary>
    public Pickup? At(GridPos cell)
    {
        int index = state.PickupAt(cell);
        return index >= 0 ? all[index] : null;
    }

    private bool OnBoard(Pickup pickup) => pickup.BoardIndex >= 0 && pickup.BoardIndex < all.Count && all[pickup.BoardIndex] == pickup;

    /// <summary>Collects the pickup once; false when it was collected already.</summary>
    public bool Collect(Pickup pickup)
    {
        if (pickup.IsCollected) return false;
        pickup.Collect();
        pickup.Count(1);
        Forget(pickup);
        return true;
    }

    /// <summary>The board stops listing the pickup: it can no longer be collected on this level.</summary>
    public void Forget(Pickup pickup)
    {
        if (pickup is Coin coin) coins.Remove(coin);
        else if (pickup == keyOnLevel) keyOnLevel = null;
        if (!OnBoard(pickup) || state.IsTaken(pickup.BoardIndex)) return;
        state.Take(pickup.BoardIndex);
        history.Took(pickup.BoardIndex);
    }

    /// <summary>Lays a collected pickup down again and takes it off the level's count (undo).</summary>
    public void PutBack(int index)
    {
        var pickup = all[index];
        state.Untake(index);
        pickup.PutBack();
        pickup.Count(-1);
        if (pickup is Coin coin)
        {
            int at = 0;
            while (at < coins.Count && coins[at].BoardIndex < index) at++;
            coins.Insert(at, coin);
        }
        else if (pickup is ChestKey key) keyOnLevel = key;
    }
}
