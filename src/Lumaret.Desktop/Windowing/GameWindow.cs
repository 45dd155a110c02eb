using Lumaret.Platform.Content;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Lumaret.Desktop.Windowing;

/// <summary>The resizable window that shows a host.</summary>
internal sealed unsafe partial class GameWindow : IDisposable
{
    public const string Title = "Lumaret";

    private const int LeastWidth = 270;
    private const int LeastHeight = 480;

    private const SDL_WindowFlags Style =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    private readonly SDL_Window* window;
    private readonly IWindowSurface surface;
    private bool isStale = true;

    /// <summary>The emblem, drawn on another thread while the game is put together, and set as the icon before the window shows.</summary>
    private Task<SKImage?>? icon;

    /// <exception cref="LaunchException">The desktop gave no window.</exception>
    public GameWindow(Display display)
    {
        var (width, height) = display.FittingWindowSize();
        OpenGlSurface.RequestFormat();
        window = SDL_CreateWindow(Title, width, height, Style | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window != null && OpenGlSurface.TryCreate(window) is { } accelerated)
        {
            surface = accelerated;
        }
        else
        {
            SDL_DestroyWindow(window);
            window = SDL_CreateWindow(Title, width, height, Style);
            surface = window != null ? new SoftwareSurface(window) : throw new LaunchException($"Cannot open a window: {SDL_GetError()}");
        }

        SDL_SetWindowMinimumSize(window, LeastWidth, LeastHeight);
        icon = Task.Run(GameIcon.Rasterize);
        MeasurePixels();
    }

    /// <summary>Told the window's place on the desktop when it is shown and whenever it has moved.</summary>
    public event Action<WindowPlaces.Place>? Moved;

    public (int Width, int Height) PixelSize { get; private set; }

    public WindowPlaces.Place Place
    {
        get
        {
            int x, y, width, height;
            SDL_GetWindowPosition(window, &x, &y);
            SDL_GetWindowSize(window, &width, &height);
            return new(x, y, width, height);
        }
    }

    /// <summary>Puts the window beside the game's other windows, if the desktop has room for that.</summary>
    public void PlaceBeside(WindowPlaces.Place? desktop, IReadOnlyList<WindowPlaces.Place> others)
    {
        if (desktop is { } room && WindowPlaces.Beside(room, (Place.Width, Place.Height), others) is var (x, y))
            SDL_SetWindowPosition(window, x, y);
    }

    public string Renderer => surface.Description;

    public void Show()
    {
        if (Interlocked.Exchange(ref icon, null) is { } drawn)
            SetIcon(drawn);
        SDL_ShowWindow(window);
    }

    public void Hide() => SDL_HideWindow(window);

    /// <summary>Draws the host if its picture changed or the desktop lost it, and answers whether it did.</summary>
    public bool DrawIfNeeded(Host host)
    {
        const SDL_WindowFlags Unseen = SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED;
        if (!(isStale || host.NeedsDraw) || (SDL_GetWindowFlags(window) & Unseen) != 0)
            return false;

        return Draw(host.Draw);
    }

    /// <summary>Shows a new picture, unless the window cannot take one just now.</summary>
    public bool Draw(Action<SKCanvas> paint)
    {
        if (surface.Begin(PixelSize.Width, PixelSize.Height) is not { } canvas)
            return false;

        paint(canvas);
        surface.Present();
        isStale = false;
        return true;
    }

    public void Dispose()
    {
        SDL_DestroyCursor(systemCursor);
        surface.Dispose();
        SDL_DestroyWindow(window);
    }

    private void MeasurePixels()
    {
        int width, height;
        if (SDL_GetWindowSizeInPixels(window, &width, &height))
            PixelSize = (Math.Max(1, width), Math.Max(1, height));
    }

    private void SetIcon(Task<SKImage?> drawn)
    {
        using var image = drawn.GetAwaiter().GetResult();
        var pixels = SDL_CreateSurface(GameIcon.Side, GameIcon.Side, SDL_PIXELFORMAT_RGBA32);
        var format = new SKImageInfo(GameIcon.Side, GameIcon.Side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (pixels != null && image?.ReadPixels(format, pixels->pixels, pixels->pitch) == true)
            SDL_SetWindowIcon(window, pixels);
        SDL_DestroySurface(pixels);
    }
}
