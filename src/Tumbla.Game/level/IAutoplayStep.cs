/// <summary>
/// What the autoplayer does on one kind of screen. Steps are asked in order each frame; the first that
/// answers true has the frame (its screen is up), and the steps after it wait. A screen that needs a
/// button pressed to move on adds a step of its own, ahead of the level's.
/// </summary>
public interface IAutoplayStep
{
    /// <summary>Acts through the player's input path if this step's screen is up; true while it is.</summary>
    bool Act(Autoplayer player, float dt);
}
