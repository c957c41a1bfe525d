using Tumbla.Engine;

/// <summary>Z or Backspace takes the last move back, as the HUD's undo button does, while no modal screen covers the board.</summary>
public sealed class UndoKeys : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Z) && !Input.GetKeyDown(Key.Backspace)) return;
        if (Velmora.ModalScreen.IsAnyShown) return;
        LevelController.UndoMove();
    }
}
