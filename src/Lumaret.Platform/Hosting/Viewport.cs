namespace Lumaret.Platform.Hosting;

/// <summary>The part of the window that shows the game, in device pixels from the window's top left.</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public const float ReferenceWidth = 1080;
    public const float ReferenceHeight = 1920;

    /// <summary>Canvas pixels to one unit of world space.</summary>
    public const float PixelsPerUnit = 192;

    public const float NarrowestAspect = 9f / 19;
    public const float WidestAspect = 3f / 4;

    /// <summary>How the canvas follows the window: 0 by its width, 1 by its height; none by whichever keeps the reference size in view.</summary>
    public float? MatchWidthOrHeight { get; init; }

    /// <summary>Device pixels to one canvas pixel.</summary>
    public float Scale => MatchWidthOrHeight switch
    {
        null => Math.Min(Width / ReferenceWidth, Height / ReferenceHeight),
        0 => Width / ReferenceWidth,
        1 => Height / ReferenceHeight,
        { } match => MathF.Exp(float.Lerp(MathF.Log(Width / ReferenceWidth), MathF.Log(Height / ReferenceHeight), match)),
    };

    /// <summary>The canvas's size in canvas pixels: beyond the reference size along one axis and never below it, unless a match says otherwise.</summary>
    public Vector2 CanvasSize => new Vector2(Width, Height) / Scale;

    /// <summary>Width divided by height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>From canvas space (origin in the centre, y up) to window pixels.</summary>
    public Matrix3x2 CanvasToWindow => new(Scale, 0, 0, -Scale, X + Width / 2f, Y + Height / 2f);

    /// <summary>The largest viewport of an allowed shape, centred in a window.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, Math.Min(windowWidth, (int)MathF.Ceiling(windowHeight * WidestAspect)));
        var height = Math.Max(1, Math.Min(windowHeight, (int)MathF.Ceiling(windowWidth / NarrowestAspect)));
        return new Viewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public Vector2 ToWindow(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, CanvasToWindow);

    public Vector2 ToCanvas(Vector2 windowPoint) => new Vector2(windowPoint.X - X - Width / 2f, Y + Height / 2f - windowPoint.Y) / Scale;
}
