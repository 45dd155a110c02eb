/*
 * Builds the form for choosing a nickname. A name can be submitted from the text field or with the
 * tick beside it, and both reach OnNameInputSubmitted, while the large OK button has a handler of
 * its own. The error box and the waiting icon are built hidden.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.Social;

public sealed partial class PlayerNameSelectionScreen
{
    /// <summary>As long as a name may be on the server.</summary>
    private const int NameLengthLimit = 24;

    private readonly TextField nameInputField = Kit.TextField(PLAYER_NAME_ENTER_NICKNAME).Also(field => field.MaxLength = NameLengthLimit);
    private readonly SceneObject errorBackground = Kit.Layer();
    private readonly LocalizationController errorLocalizationController = Kit.Text(TextStyle.Body.Wrapped);
    private readonly DisableableTextButton okButton = Kit.PrimaryButton(GENERIC_OK_CAPS);
    private readonly IconButton inputOkButton = Kit.IconButton("Check", ButtonRank.Positive);
    /// <summary>
    /// Shares a layer with the OK button, so it appears in the same place.
    /// </summary>
    private readonly Image okButtonWaitingForServerIcon = Kit.Spinner(110);

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(
            CHANGE_NICKNAME_TITLE,
            out var backButton,
            Kit.Text(CHANGE_NICKNAME_FREE_TIP, TextStyle.Body.Wrapped),
            Kit.Row(nameInputField.Flex(), inputOkButton),
            errorBackground.Hidden().With(new Box(Palette.Red, Metrics.Radius), new StackGroup { Padding = Metrics.Gap }).FitHeight()
                .Holding(errorLocalizationController),
            Kit.Spacer(),
            Kit.Layer(okButton.BindClick(OnOkClicked), okButtonWaitingForServerIcon.Hidden()).Height(Metrics.ButtonHeight));
        backButton.BindClick(() => BackClicked?.Invoke());
        // Acts as soon as the tick is pressed down, without waiting for a full click; the test
        // lets other state changes, such as the release, pass.
        inputOkButton.StateChanged += () =>
        {
            if (inputOkButton.IsHeld)
                OnNameInputSubmitted(nameInputField.Text);
        };
        nameInputField.Submitted += OnNameInputSubmitted;
        return screen;
    }
}
