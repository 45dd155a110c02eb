namespace Lumaret.Foundation.Shapes;

/// <summary>A shape with upright sides whose corners are each raised by a fraction of its height; a negative one lowers it.</summary>
public sealed class AngledRectMaskFourCorners : Quad
{
    /// <summary>For the bottom left corner.</summary>
    public float offset1;

    /// <summary>For the top left corner.</summary>
    public float offset2;

    /// <summary>For the top right corner.</summary>
    public float offset3;

    /// <summary>For the bottom right corner.</summary>
    public float offset4;

    protected override void MoveCorners(Span<Vector2> corners)
    {
        drawnWith = (offset1, offset2, offset3, offset4);
        var height = Transform.Rect.Height;
        corners[0].Y += height * offset1;
        corners[1].Y += height * offset2;
        corners[2].Y += height * offset3;
        corners[3].Y += height * offset4;
    }

    // Fields are set straight, by content or animations, so the picture is asked for again once one of them changes.
    protected override void OnBeforeDraw()
    {
        if (drawnWith != (offset1, offset2, offset3, offset4))
            Redraw();
    }

    private (float, float, float, float) drawnWith;
}
