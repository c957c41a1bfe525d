/*
 * Pairs engine keys with raylib keys in one table, which InputFeeder walks on each device poll to
 * queue presses and releases. Scripted input names engine keys directly and does not pass through
 * it.
 */
using Raylib_cs;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>Which keyboard key feeds each engine key (one to one: the game reads arrows and WASD itself).</summary>
public static class KeyMap
{
    /// <summary>
    /// A key without a row never reaches the engine as a key event; a repeated row would queue its
    /// event twice. Keys pressed in the same frame are queued in row order, so Left goes before
    /// Space.
    /// </summary>
    public static readonly (Key key, KeyboardKey raylib)[] KEYS =
    {
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.S, KeyboardKey.S), (Key.W, KeyboardKey.W),
        (Key.F, KeyboardKey.F), (Key.R, KeyboardKey.R), (Key.N, KeyboardKey.N), (Key.P, KeyboardKey.P), (Key.Q, KeyboardKey.Q),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine), (Key.Z, KeyboardKey.Z),
    };
}
