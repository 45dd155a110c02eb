namespace Lumaret.Platform.Drawing;

/// <summary>From where a partly filled image grows.</summary>
public enum FillMethod
{
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,

    /// <summary>Like the hand of a clock, from twelve.</summary>
    Clockwise,
    Anticlockwise,
}
