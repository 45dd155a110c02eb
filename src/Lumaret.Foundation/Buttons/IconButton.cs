namespace Lumaret.Foundation.Buttons;

/// <summary>A button with an icon that can be swapped.</summary>
public class IconButton : SimpleButton
{
    private Image? icon;
    private Sprite? iconSprite;
    private Sprite? overrideIconSprite;

    protected override void OnStart()
    {
        base.OnStart();
        SetIcon(overrideIconSprite ?? iconSprite ?? icon?.Sprite);
    }

    /// <summary>An empty sprite clears the icon and leaves its size.</summary>
    public void SetIcon(Sprite? iconSprite)
    {
        overrideIconSprite = iconSprite;
        if (icon is null)
            return;

        icon.Sprite = iconSprite;
        if (iconSprite is not null && IconNativeSize)
            icon.SetNativeSize();
    }

    public Image? Icon
    {
        get => icon;
        set => icon = value;
    }

    /// <summary>The icon until another is set; by default the one that <see cref="Icon"/> was built with.</summary>
    public Sprite? IconSprite
    {
        get => iconSprite;
        set => iconSprite = value;
    }

    /// <summary>Off: the icon keeps the size its layout gave it, whatever size its sprite was drawn at.</summary>
    public bool IconNativeSize { get; set; } = true;
}
