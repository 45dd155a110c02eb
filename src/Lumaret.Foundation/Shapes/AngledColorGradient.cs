namespace Lumaret.Foundation.Shapes;

/// <summary>Tints the graphic on its object from one colour to another.</summary>
public sealed class AngledColorGradient : GradientTint
{
    /// <summary>At the top, or at 90 degrees on the right.</summary>
    public Color m_color1 = Color.White;

    public Color m_color2 = Color.White;

    /// <summary>Degrees, clockwise.</summary>
    public float m_angle;

    /// <summary>Off: the angle is kept to the eye when the rectangle is no square.</summary>
    public bool m_ignoreRatio = true;

    protected override (Color From, Color To) Colors => (m_color2, m_color1);

    protected override Vector2 Slope
    {
        get
        {
            drawnWith = (m_color1, m_color2, m_angle, m_ignoreRatio);
            var (sine, cosine) = MathF.SinCos(float.DegreesToRadians(m_angle));
            var slope = new Vector2(sine, cosine);
            return m_ignoreRatio ? slope : Vector2.Normalize(slope * Vector2.Max(Transform.Rect.Size, Vector2.One));
        }
    }

    // Fields are set straight, by content or animations, so the picture is asked for again once one of them changes.
    protected override void OnBeforeDraw()
    {
        if (drawnWith != (m_color1, m_color2, m_angle, m_ignoreRatio))
            Redraw();
    }

    private (Color, Color, float, bool) drawnWith;
}
