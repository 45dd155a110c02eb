namespace Lumaret.Foundation.Shapes;

/// <summary>Tints the graphic on its object from one colour to another.</summary>
public sealed class AngledColorGradient : GradientTint
{
    /// <summary>At the top, or at 90 degrees on the right.</summary>
    public Color Color1 { get; set => SetVisible(ref field, value); } = Color.White;

    public Color Color2 { get; set => SetVisible(ref field, value); } = Color.White;

    /// <summary>Degrees, clockwise.</summary>
    public float Angle { get; set => SetVisible(ref field, value); }

    /// <summary>Off: the angle is kept to the eye when the rectangle is no square.</summary>
    public bool IgnoreRatio { get; set => SetVisible(ref field, value); } = true;

    protected override (Color From, Color To) Colors => (Color2, Color1);

    protected override Vector2 Slope
    {
        get
        {
            var (sine, cosine) = MathF.SinCos(float.DegreesToRadians(Angle));
            var slope = new Vector2(sine, cosine);
            return IgnoreRatio ? slope : Vector2.Normalize(slope * Vector2.Max(Transform.Rect.Size, Vector2.One));
        }
    }
}
