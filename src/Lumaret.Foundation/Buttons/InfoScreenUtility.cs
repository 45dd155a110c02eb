namespace Lumaret.Foundation.Buttons;

/// <summary>For screens with an information panel behind an icon button.</summary>
public static class InfoScreenUtility
{
    /// <summary>Shows or hides the panel <paramref name="go"/>, and gives its button <paramref name="b"/> the icon that says so.</summary>
    public static void ToggleInfoScreen(SceneNode go, IconButton b, bool activate, Sprite? activeSprite, Sprite? inactiveSprite)
    {
        go.SetActive(activate);
        b.SetIcon(activate ? activeSprite : inactiveSprite);
    }
}
