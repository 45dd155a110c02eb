namespace Lumaret.Game.Front.Widgets;

/// <summary>Gives the icon of a wide menu button the size it was drawn at.</summary>
public sealed class MainMenuWideButtonController(Image img_icon) : Component
{
    /// <summary>The button's icon.</summary>
    public readonly Image img_icon = img_icon;

    protected override void OnStart() => img_icon.SetNativeSize();
}
