namespace Velmora;

/// <summary>Maps progress (0 to 1) to eased progress.</summary>
public delegate float EaseFunction(float p);
