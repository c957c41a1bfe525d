namespace Tumbla.Engine;

/// <summary>Keyboard keys the game and its development shortcuts use.</summary>
public enum Key
{
    None = 0,
    Left, Right, Up, Down,
    A, D, S, W, F, R, N, P, Q,
    Space, Enter, Escape, Backspace, Tab,
    F1, F2, F3,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Z,
}
