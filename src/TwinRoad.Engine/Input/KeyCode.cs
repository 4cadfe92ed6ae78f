namespace TwinRoad.Engine;

/// <summary>
/// A physical key of a desktop keyboard, numbered as the desktop window library numbers them (so a host turns one
/// into the other by a cast). The player's key bindings are stored as these numbers.
/// </summary>
public enum KeyCode
{
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Digit0 = 48, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = 59, Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Escape = 256, Enter, Tab, Backspace, Insert, Delete, Right, Left, Down, Up, PageUp, PageDown, Home, End,
    CapsLock = 280,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0 = 320, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadDecimal, KeypadDivide, KeypadMultiply, KeypadSubtract, KeypadAdd, KeypadEnter,
    LeftShift = 340, LeftControl, LeftAlt, RightShift = 344, RightControl, RightAlt,
}

/// <summary>Short names of keys as a player reads them on a key cap.</summary>
public static class KeyNames
{
    public static string Of(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => ((char)key).ToString(),
        >= KeyCode.Digit0 and <= KeyCode.Digit9 => ((char)key).ToString(),
        >= KeyCode.F1 and <= KeyCode.F12 => "F" + (key - KeyCode.F1 + 1),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (key - KeyCode.Keypad0),
        KeyCode.Space => "Space",
        KeyCode.Escape => "Esc",
        KeyCode.Enter or KeyCode.KeypadEnter => "Enter",
        KeyCode.Backspace => "Bksp",
        KeyCode.Delete => "Del",
        KeyCode.Insert => "Ins",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.CapsLock => "Caps",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.KeypadDecimal => "Num .",
        KeyCode.KeypadDivide => "Num /",
        KeyCode.KeypadMultiply => "Num *",
        KeyCode.KeypadSubtract => "Num -",
        KeyCode.KeypadAdd => "Num +",
        KeyCode.Apostrophe => "'",
        KeyCode.Comma => ",",
        KeyCode.Minus => "-",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Equal => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.Backslash => "\\",
        KeyCode.RightBracket => "]",
        KeyCode.Grave => "`",
        _ => key.ToString(),
    };
}
