using SDL;
using static SDL.SDL3;

namespace Lumaret.Desktop.Windowing;

/// <summary>The connection to the desktop, which everything else of SDL needs to be open.</summary>
internal sealed class Display : IDisposable
{
    /// <summary>The share of the desktop's height that a new window takes, which leaves room for its title bar.</summary>
    private const float HeightShare = 0.9f;
    private const int FallbackHeight = 960;

    /// <exception cref="LaunchException">There is no display.</exception>
    public Display()
    {
        SDL_SetAppMetadata(GameWindow.Title, typeof(Display).Assembly.GetName().Version?.ToString(3), "lumaret");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");

        // With two windows playing each other, the click that brings one forward should also pick up the piece.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");

        // Left to itself, SDL falls back on drivers that show nothing. They are fine for whoever asks for one by name.
        var isDriverNamed = !string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_VIDEO_DRIVER));

        // Without this folder there is no Wayland, and merely asking for it makes its library complain on standard error.
        if (!isDriverNamed && Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is null or "")
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "windows,cocoa,x11", SDL_HintPriority.SDL_HINT_OVERRIDE);

        if (SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO)
            && (isDriverNamed || SDL_GetCurrentVideoDriver() is not ("offscreen" or "dummy" or "evdev")))
            return;

        SDL_Quit();
        throw new LaunchException("There is no display to open a window on.");
    }

    /// <summary>A window of the reference shape that is as tall as the desktop comfortably allows.</summary>
    public unsafe (int Width, int Height) FittingWindowSize()
    {
        const float Aspect = Viewport.ReferenceWidth / Viewport.ReferenceHeight;
        SDL_Rect desktop;
        var height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &desktop)
            ? Math.Min(desktop.h, desktop.w / Aspect) * HeightShare
            : FallbackHeight;
        return ((int)MathF.Round(height * Aspect), (int)MathF.Round(height));
    }

    /// <summary>The part of the primary display that windows may take; none when the desktop does not say.</summary>
    public unsafe WindowPlaces.Place? UsableDesktop()
    {
        SDL_Rect desktop;
        return SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &desktop) ? new(desktop.x, desktop.y, desktop.w, desktop.h) : null;
    }

    public void Dispose() => SDL_Quit();
}
