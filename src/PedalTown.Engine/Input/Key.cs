namespace PedalTown.Engine.Input;

/// <summary>Keyboard keys the game can read. Letters and digits are the keys, not the characters typed.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    // Editing keys (the course editor: remove, zoom, pick a point).
    Delete, Minus, Equal, LeftBracket, RightBracket, PageUp, PageDown,
}
