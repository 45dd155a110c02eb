using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Lumaret.Desktop.Windowing;

/// <summary>Draws in memory and copies the picture to the window, for machines without OpenGL.</summary>
internal sealed unsafe class SoftwareSurface : IWindowSurface
{
    private readonly SDL_Window* window;
    private SDL_Surface* picture;
    private SKSurface? surface;

    public SoftwareSurface(SDL_Window* window)
    {
        this.window = window;

        // The first request may make SDL build the window anew, which should be over before it is shown.
        SDL_GetWindowSurface(window);
    }

    public string Description => "software";

    public SKCanvas? Begin(int width, int height)
    {
        if (picture == null || (picture->w, picture->h) != (width, height))
        {
            Dispose();
            picture = SDL_CreateSurface(width, height, SDL_PIXELFORMAT_BGRX32);
            if (picture != null)
                surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888), picture->pixels, picture->pitch);
        }

        return surface?.Canvas;
    }

    public void Present()
    {
        if (SDL_BlitSurface(picture, null, SDL_GetWindowSurface(window), null))
            SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        SDL_DestroySurface(picture);
        surface = null;
        picture = null;
    }
}
