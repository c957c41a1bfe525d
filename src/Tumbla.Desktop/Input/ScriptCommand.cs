using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>One line of an input script: what to do before a frame's step.</summary>
public readonly record struct ScriptCommand(int frame, ScriptAction action, Key key = Key.None, float x = 0, float y = 0, bool on = false, string? path = null);
