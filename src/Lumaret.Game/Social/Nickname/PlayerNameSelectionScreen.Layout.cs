using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Nickname;

public sealed partial class PlayerNameSelectionScreen
{
    /// <summary>As long as a name may be on the server.</summary>
    private const int NameLengthLimit = 24;

    /// <summary>How long the row with the field takes to stand out when editing starts, and to settle back when it ends.</summary>
    private const float KeyboardSeconds = 0.15f;

    private const float EditingScale = 1.04f;

    protected override SceneObject Build()
    {
        nicknameText = nameInputField.Label;
        var inputRow = Kit.Row(nameInputField.Flex(), inputOkButton);
        var screen = Kit.Screen(
            CHANGE_NICKNAME_TITLE,
            out backButton,
            Kit.Text(CHANGE_NICKNAME_FREE_TIP, TextStyle.Body.Wrapped),
            inputRow,
            errorBackground.Hidden().With(new Box(Palette.Red, Metrics.Radius), new StackGroup { Padding = Metrics.Gap }).FitHeight()
                .Holding(errorLocalizationController),
            Kit.Spacer(),
            Kit.Layer(okButton, okButtonWaitingForServerIcon.Hidden()).Height(Metrics.ButtonHeight));
        animator = new Animator
        {
            [OpenTrigger] = new AnimationClip().Scale(inputRow, (0, 1), (KeyboardSeconds, EditingScale)),
            [CloseTrigger] = new AnimationClip().Scale(inputRow, (0, EditingScale), (KeyboardSeconds, 1)),
        };
        return screen.With(animator);
    }
}
