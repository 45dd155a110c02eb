namespace Lumaret.Platform.Input;

/// <summary>The keys the game tells apart. Letters arrive as text; the window turns its system's shortcuts into the last four.</summary>
public enum Key
{
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    SelectAll,
    Copy,
    Cut,
    Paste,
}
