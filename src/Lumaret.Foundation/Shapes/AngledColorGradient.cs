namespace Lumaret.Foundation.Shapes;

/// <summary>Tints the graphic on its object from one colour to another.</summary>
public sealed class AngledColorGradient : GradientTint
{
    private Color m_color1 = Color.White;
    private Color m_color2 = Color.White;
    private float m_angle;
    private bool m_ignoreRatio = true;

    /// <summary>At the top, or at 90 degrees on the right.</summary>
    public Color Color1
    {
        get => m_color1;
        set => SetVisible(ref m_color1, value);
    }

    public Color Color2
    {
        get => m_color2;
        set => SetVisible(ref m_color2, value);
    }

    /// <summary>Degrees, clockwise.</summary>
    public float Angle
    {
        get => m_angle;
        set => SetVisible(ref m_angle, value);
    }

    /// <summary>Off: the angle is kept to the eye when the rectangle is no square.</summary>
    public bool IgnoreRatio
    {
        get => m_ignoreRatio;
        set => SetVisible(ref m_ignoreRatio, value);
    }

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
