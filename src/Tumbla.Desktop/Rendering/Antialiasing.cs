namespace Tumbla.Desktop;

/// <summary>How the window smooths the edges it draws.</summary>
public enum Antialiasing
{
    /// <summary>Multisampling on a graphics card, the edge filter under a software renderer.</summary>
    Auto,
    /// <summary>Four samples per pixel: the best edges, but under a software renderer most of the frame's cost.</summary>
    Msaa,
    /// <summary>One sample per pixel, then a screen-wide pass that blends along the edges it finds (FXAA).</summary>
    Edge,
    /// <summary>No smoothing.</summary>
    Off,
}
