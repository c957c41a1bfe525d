namespace Velmora;

/// <summary>A parameterless action: completion actions and delayed calls.</summary>
public delegate void TweenCallback();
