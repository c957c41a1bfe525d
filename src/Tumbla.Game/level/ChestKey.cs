/// <summary>A chest key on a board cell; its callers test <see cref="Collected"/> before collecting.</summary>
public sealed class ChestKey : Pickup
{
    public bool Collected => IsCollected;

    protected override bool SoundFirst => true;

    protected override void PlaySound() => GameAudioController.PlayPickingKeyAudio();

    public override void Count(int amount) => GameController.keysCollected += amount;
}
