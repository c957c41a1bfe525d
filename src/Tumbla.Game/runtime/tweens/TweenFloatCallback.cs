namespace Velmora;

/// <summary>Receives the current value of a number tween.</summary>
public delegate void TweenFloatCallback(float value);
