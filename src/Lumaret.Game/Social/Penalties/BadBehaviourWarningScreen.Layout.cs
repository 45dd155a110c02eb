namespace Lumaret.Game.Social.Penalties;

public sealed partial class BadBehaviourWarningScreen
{
    private readonly LocalizationController warningTitleController = Kit.Text();
    private readonly LocalizationController warningTimeLeftController = Kit.Text(TextStyle.Heading);
    private readonly LocalizationController warningContentController = Kit.Text();

    /// <summary>The colour of the content's first row.</summary>
    private readonly UISettings.UIColor warningContentFirstRowColor = UISettings.UIColor.Yellow_F4BE2D;

    private readonly DisableableTextButton understandButton = Kit.PrimaryButton(ExtraTextKey.PENALTY_UNDERSTOOD);
    private readonly Image sign = new();

    protected override SceneObject Build() =>
        Kit.Dialog(
            warningTitleController,
            Kit.Layer(Kit.Glow(Palette.Red.WithAlpha(0.6f), 480), sign.Size(250)).Height(270),
            warningContentController,
            Kit.Well(Kit.Row(Kit.Icon("Clock", 60), warningTimeLeftController)),
            understandButton.BindClick(() => UnderstandClicked()));
}
