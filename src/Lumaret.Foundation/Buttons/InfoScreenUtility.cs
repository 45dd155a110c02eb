namespace Lumaret.Foundation.Buttons;

/// <summary>For screens with an information panel behind an icon button.</summary>
public static class InfoScreenUtility
{
    public static void ToggleInfoScreen(SceneNode panel, IconButton button, bool activate, Sprite? activeSprite, Sprite? inactiveSprite)
    {
        panel.SetActive(activate);
        button.SetIcon(activate ? activeSprite : inactiveSprite);
    }
}
