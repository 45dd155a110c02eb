namespace Lumaret.Foundation.Theme;

/// <summary>Paints the graphic on its object in a palette colour.</summary>
public sealed class UIColorizer(UISettings.UIColor uiColor = UISettings.UIColor.Custom, float opacity = 1) : Component
{
    /// <summary>The element's usual colour; <see cref="Set"/> does not change it.</summary>
    public readonly UISettings.UIColor uiColor = uiColor;

    /// <summary>The element's usual opacity.</summary>
    public readonly float opacity = opacity;

    private Graphic? graphic;

    public UISettings.UIColor UIColor => uiColor;

    /// <summary>Finds the graphic and paints it in the usual colour. False when the object has none.</summary>
    public bool Initialize(bool skipColorSet = false)
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic is not null && !skipColorSet)
            UISettings.ApplyTo(uiColor, graphic, opacity);
        return graphic is not null;
    }

    /// <summary>Paints the graphic. A negative opacity means the usual one.</summary>
    public void Set(UISettings.UIColor color, float newOpacity = -1)
    {
        graphic ??= GetComponent<Graphic>();
        if (graphic is not null)
            UISettings.ApplyTo(color, graphic, newOpacity < 0 ? opacity : newOpacity);
    }

    // A colour that was set before the object first became active stands.
    protected override void OnCreate() => Initialize(skipColorSet: graphic is not null);
}
