namespace Tumbla.Desktop;

/// <summary>What a script line does.</summary>
public enum ScriptAction { Key, KeyDown, KeyUp, Down, Move, Up, Tap, Focus, Screenshot, Quit, Resize, Fullscreen, Minimise, Layout, Type }
