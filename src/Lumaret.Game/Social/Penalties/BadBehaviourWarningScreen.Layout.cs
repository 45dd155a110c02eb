/*
 * Lays out the notice's dialog from the screen's own fields, which OnShowScreen and OnUpdate then
 * fill with words, icon and remaining time.
 */
namespace Lumaret.Game.Social.Penalties;

public sealed partial class BadBehaviourWarningScreen
{
    private readonly Image sign = new();

    protected override SceneObject Build() =>
        Kit.Dialog(
            warningTitleController,
            Kit.Layer(Kit.Glow(Palette.Red.WithAlpha(0.6f), 480), sign.Size(250)).Height(270),
            warningContentController,
            Kit.Well(Kit.Row(Kit.Icon("Clock", 60), warningTimeLeftController)),
            understandButton);
}
