namespace Tumbla.Desktop;

/// <summary>How much of the screen a frame draws again.</summary>
public enum Redraw
{
    /// <summary>Only what changed since the last frame (where the frame is kept in a texture: the edge filter).</summary>
    Changed,
    /// <summary>Every pixel, every frame.</summary>
    Full,
}
