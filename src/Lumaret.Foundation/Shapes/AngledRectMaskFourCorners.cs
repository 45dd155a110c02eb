namespace Lumaret.Foundation.Shapes;

/// <summary>A shape with upright sides whose corners are each raised by a fraction of its height; a negative one lowers it.</summary>
public sealed class AngledRectMaskFourCorners : Quad
{
    /// <summary>For the bottom left corner.</summary>
    public float Offset1 { get; set => SetVisible(ref field, value); }

    /// <summary>For the top left corner.</summary>
    public float Offset2 { get; set => SetVisible(ref field, value); }

    /// <summary>For the top right corner.</summary>
    public float Offset3 { get; set => SetVisible(ref field, value); }

    /// <summary>For the bottom right corner.</summary>
    public float Offset4 { get; set => SetVisible(ref field, value); }

    protected override void MoveCorners(Span<Vector2> corners)
    {
        var height = Transform.Rect.Height;
        corners[0].Y += height * Offset1;
        corners[1].Y += height * Offset2;
        corners[2].Y += height * Offset3;
        corners[3].Y += height * Offset4;
    }
}
