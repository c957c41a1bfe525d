using Tumbla.Engine;

namespace Velmora;

/// <summary>Receives the current value of a colour tween.</summary>
public delegate void TweenColorCallback(Rgba value);
