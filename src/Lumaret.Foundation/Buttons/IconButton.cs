namespace Lumaret.Foundation.Buttons;

/// <summary>A button with an icon that can be swapped.</summary>
public class IconButton : SimpleButton
{
    private Sprite? overrideIconSprite;

    public Image? Icon { get; set; }

    /// <summary>The icon until another is set; by default the one that <see cref="Icon"/> was built with.</summary>
    public Sprite? IconSprite { get; set; }

    /// <summary>Off: the icon keeps the size its layout gave it, whatever size its sprite was drawn at.</summary>
    public bool IconNativeSize { get; set; } = true;

    public void SetIcon(Sprite? iconSprite)
    {
        overrideIconSprite = iconSprite;
        Icon?.Sprite = iconSprite;
        if (IconNativeSize)
            Icon?.SetNativeSize();
    }

    protected override void OnStart() => SetIcon(overrideIconSprite ?? IconSprite ?? Icon?.Sprite);
}
