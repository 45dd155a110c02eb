namespace Lumaret.Platform.Drawing;

/// <summary>A component that is drawn. This base draws nothing, which makes it a plain catcher for the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color
    {
        get;
        set
        {
            if (SetVisible(ref field, value))
                OnColorChanged();
        }
    } = Color.White;

    /// <summary>The opacity of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Stops the pointer from reaching what lies behind. Objects that handle the pointer do so anyway.</summary>
    public bool RaycastTarget { get; set => SetVisible(ref field, value); }

    /// <summary>Draws the graphic through a change of its colours, such as a disabled look; none draws it as it is.</summary>
    public ColorMaterial? ColorMaterial { get; set => SetVisible(ref field, value); }

    /// <summary>A sort order for this graphic alone, on the scale of <see cref="Canvas.SortingOrder"/>.</summary>
    public int? SortingOrder { get; set => SetVisible(ref field, value); }

    /// <summary>Whether all it draws lies inside its rectangle, so that it can be skipped when that is out of sight.</summary>
    internal virtual bool StaysInsideRect => false;

    internal virtual void Draw(DrawContext context)
    {
    }

    protected virtual void OnColorChanged()
    {
    }
}
