using SkiaSharp;

namespace Lumaret.Desktop.Windowing;

/// <summary>A way of getting a picture into a window.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>What does the drawing, in words.</summary>
    string Description { get; }

    /// <summary>The canvas for the next picture, or none when the window cannot take one just now.</summary>
    SKCanvas? Begin(int width, int height);

    /// <summary>Shows what was drawn since <see cref="Begin"/>.</summary>
    void Present();
}
