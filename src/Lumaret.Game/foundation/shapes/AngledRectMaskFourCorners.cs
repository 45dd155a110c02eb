namespace Lumaret.Game.Foundation;

/// <summary>A shape with upright sides whose corners are each raised by a fraction of its height.</summary>
public sealed class AngledRectMaskFourCorners : Quad
{
    /// <summary>For the bottom left, top left, top right and bottom right corners.</summary>
    public Vector4 Offsets { get; set => SetVisible(ref field, value); }

    protected override void MoveCorners(Span<Vector2> corners)
    {
        for (var i = 0; i < corners.Length; i++)
            corners[i].Y += Transform.Rect.Height * Offsets[i];
    }
}
