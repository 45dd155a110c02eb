using Lumaret.Platform.Input;
using SDL;
using static SDL.SDL_Keycode;

namespace Lumaret.Desktop.Windowing;

/// <summary>Turns the keyboard's keys and this system's shortcuts into the keys that the game tells apart.</summary>
internal static class KeyMap
{
    /// <summary>Command on a Mac, Control elsewhere.</summary>
    public static SDL_Keymod ShortcutModifier => OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;

    public static bool HasShift(SDL_Keymod modifiers) => (modifiers & SDL_Keymod.SDL_KMOD_SHIFT) != 0;

    /// <summary>None for a key that means nothing to the game, and for the repeats of a key that acts once to a press.</summary>
    public static Key? Translate(SDL_Keycode code, SDL_Keymod modifiers, bool isRepeat)
    {
        // Some systems report AltGr, which types letters, as Control with Alt.
        var hasAlt = (modifiers & SDL_Keymod.SDL_KMOD_ALT) != 0;
        var isShortcut = (modifiers & ShortcutModifier) != 0 && !hasAlt;
        return code switch
        {
            SDLK_ESCAPE when !isRepeat => Key.Escape,
            SDLK_RETURN or SDLK_KP_ENTER when !isRepeat => Key.Enter,
            SDLK_TAB when !hasAlt => Key.Tab,
            SDLK_A when isShortcut => Key.SelectAll,
            SDLK_C or SDLK_INSERT when isShortcut => Key.Copy,
            SDLK_X when isShortcut => Key.Cut,
            SDLK_V when isShortcut => Key.Paste,
            SDLK_INSERT when HasShift(modifiers) => Key.Paste,
            SDLK_BACKSPACE => Key.Backspace,
            SDLK_DELETE => Key.Delete,
            SDLK_LEFT => Key.Left,
            SDLK_RIGHT => Key.Right,
            SDLK_UP => Key.Up,
            SDLK_DOWN => Key.Down,
            SDLK_HOME => Key.Home,
            SDLK_END => Key.End,
            _ => null,
        };
    }
}
