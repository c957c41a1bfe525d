namespace Velmora;

/// <summary>A parameterless action, such as queued main-thread work.</summary>
public delegate void SimpleCallback();
