/*
 * Builds the controls of the pre-match screen and arranges them. The constructor takes the
 * pictures, texts and arrows out of the three selectors and keeps them in fields, through which
 * RefreshData and the setters in the rest of the class write. Build places the same objects in the
 * scene and creates the back button, so it has to run before OnStart binds the clicks.
 */
namespace Lumaret.Game.Social.Friends;

public sealed partial class FriendPreMatchScreen
{
    // The three lines of settings, each with its arrows, its picture and its texts.
    private readonly FriendSettingSelector colorSelector = new(LocalizationKey.OFFLINE_SET_COLOR);
    private readonly FriendSettingSelector wagerSelector = new(LocalizationKey.FRIENDS_WAGER_SET_NAME);
    private readonly FriendSettingSelector timeSelector = new(LocalizationKey.OFFLINE_SET_TIME);

    /// <summary>The play button's lip, which fades with its ground.</summary>
    private readonly Box playButtonLip;

    /// <summary>Covers the open info panel, so that a tap anywhere closes it.</summary>
    private readonly SimpleButton infoScreenCloser = new();

    /// <summary>
    /// The selections start at the first option of each list, so each list needs at least one
    /// entry. SetPlayButtonInteractability reads the selected wager, and OnShowScreen may call it
    /// before RefreshData has chosen one.
    /// </summary>
    public FriendPreMatchScreen()
    {
        (colorImage, wagerImage, timeImage) = (colorSelector.Image, wagerSelector.Image, timeSelector.Image);
        (colorLocalization, wagerLocalization, priceLocalization) = (colorSelector.Choice, wagerSelector.Choice, wagerSelector.Detail);
        (timeLocalization, timeModeLocalization, timeModeNameLocalization) = (timeSelector.Choice, timeSelector.Detail, timeSelector.DetailTag);
        playButtonLocalization = playButton.LocalizationController;
        (leftColorButton, rightColorButton) = (colorSelector.Left, colorSelector.Right);
        (leftWagerButton, rightWagerButton) = (wagerSelector.Left, wagerSelector.Right);
        (leftTimeButton, rightTimeButton) = (timeSelector.Left, timeSelector.Right);
        (infoButtonActivedSprite, infoButtonDeactivatedSprite) = (infoButton.ActiveStateIcon, infoButton.DefaultStateIcon);
        playButtonBackground = Painted(playButton);
        playButtonLip = playButton.GetComponentInChildren<ButtonFace>()!.Lip;
        (leftColorButtonBackground, rightColorButtonBackground) = (Painted(leftColorButton), Painted(rightColorButton));
        leftColorButtonIcon = leftColorButton.Icon!.SceneObject.AddComponent(new UIColorizer());
        rightColorButtonIcon = rightColorButton.Icon!.SceneObject.AddComponent(new UIColorizer());
        (selectedColorSetting, selectedWagerSetting, selectedTimeSetting) =
            (settings.colorSettings[0], settings.wagerSettings[0], settings.timeSettings[0]);
    }

    /// <summary>
    /// Returns what colours the button's face, after telling the face to keep its rank when
    /// disabled. The screen can then set the disabled colours itself. The button must already
    /// contain a ButtonFace.
    /// </summary>
    private static UIColorizer Painted(SimpleButton button)
    {
        var face = button.GetComponentInChildren<ButtonFace>()!;
        face.KeepsRankWhenDisabled = true;
        return face.Colorizer;
    }

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS, out backButton,
            friendController,
            Kit.Column(Metrics.Gap - Metrics.SmallGap, colorSelector, wagerSelector, timeSelector),
            Kit.Spacer(),
            playButton);
        // The panel starts hidden and holds the closer as well as the dialog, so the closer
        // appears and goes with it.
        screen.Holding(
            infoScreen.Hidden().Holding(
                Kit.Dialog(
                    LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS,
                    Kit.Text(LocalizationKey.INFO_PVF_MATCH_010),
                    Kit.Text(LocalizationKey.GENERIC_CLICK_ANYWHERE_TO_CLOSE, TextStyle.Note)),
                infoScreenCloser),
            infoButton.CenteredAt(Anchor.TopRight, -Metrics.LargeGap - Metrics.Gap, -Metrics.TopBarHeight - Metrics.HeaderHeight / 2));
        return screen;
    }
}
