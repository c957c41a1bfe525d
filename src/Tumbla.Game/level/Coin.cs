/// <summary>A coin on a board cell.</summary>
public sealed class Coin : Pickup
{
    /// <summary>Collection has started; a second collect is ignored.</summary>
    public bool Collecting => IsCollected;

    public override void Collect()
    {
        if (IsCollected) return;
        base.Collect();
    }

    protected override void PlaySound() => GameAudioController.PlayPickingCoinAudio();

    public override void Count(int amount) => GameController.coinsCollected += amount;
}
