using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Lumaret.Desktop.Windowing;

/// <summary>Draws with the graphics card, straight into the window's back buffer.</summary>
internal sealed unsafe class OpenGlSurface : IWindowSurface
{
    private const int ColorBits = 8;
    private const int StencilBits = 8;
    private const float RefreshTolerance = 0.5f;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* glContext;
    private readonly GRContext skia;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private SDL_DisplayID display;

    private OpenGlSurface(SDL_Window* window, SDL_GLContextState* glContext, GRContext skia)
    {
        this.window = window;
        this.glContext = glContext;
        this.skia = skia;
    }

    public string Description => "OpenGL";

    /// <summary>Says what buffers Skia needs. Call it before the window is made.</summary>
    public static void RequestFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, ColorBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, ColorBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, ColorBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    /// <summary>Answers none when the machine has no OpenGL that Skia can use.</summary>
    public static OpenGlSurface? TryCreate(SDL_Window* window)
    {
        var glContext = SDL_GL_CreateContext(window);
        if (glContext == null)
            return null;

        // Some loaders answer any name at all, and Skia would then call EGL on a context that has none.
        using var functions = GRGlInterface.Create(
            name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        if (functions is not null && GRContext.CreateGl(functions) is { } skia)
            return new OpenGlSurface(window, glContext, skia);

        SDL_GL_DestroyContext(glContext);
        return null;
    }

    public SKCanvas? Begin(int width, int height)
    {
        FollowDisplay();
        if (target is null || (target.Width, target.Height) != (width, height))
        {
            ReleaseSurface();
            var framebuffer = new GRGlFramebufferInfo(fboId: 0, SKColorType.Rgba8888.ToGlSizedFormat());
            target = new GRBackendRenderTarget(width, height, sampleCount: 0, StencilBits, framebuffer);
            surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return surface?.Canvas;
    }

    public void Present()
    {
        skia.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        ReleaseSurface();
        skia.Dispose();
        SDL_GL_DestroyContext(glContext);
    }

    /// <summary>Waits for the monitor's refresh unless that is so slow that it would hold the updates back.</summary>
    private void FollowDisplay()
    {
        var current = SDL_GetDisplayForWindow(window);
        if (current == display)
            return;

        display = current;
        var mode = SDL_GetCurrentDisplayMode(display);
        SDL_GL_SetSwapInterval(mode != null && mode->refresh_rate >= Host.FramesPerSecond - RefreshTolerance ? 1 : 0);
    }

    private void ReleaseSurface()
    {
        surface?.Dispose();
        target?.Dispose();
    }
}
