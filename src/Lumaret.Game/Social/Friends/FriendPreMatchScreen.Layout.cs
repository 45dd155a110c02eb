namespace Lumaret.Game.Social.Friends;

public sealed partial class FriendPreMatchScreen
{
    private readonly FriendPreMatchController friendController = new();
    private readonly FriendSettingSelector colorSelector = new(LocalizationKey.OFFLINE_SET_COLOR);
    private readonly FriendSettingSelector wagerSelector = new(LocalizationKey.FRIENDS_WAGER_SET_NAME);
    private readonly FriendSettingSelector timeSelector = new(LocalizationKey.OFFLINE_SET_TIME);
    private readonly DisableableTextButton playButton = Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight);
    private readonly InfoButton infoButton = Kit.InfoButton();
    private IconButton backButton = null!;
    private readonly SceneObject infoScreen = Kit.Layer();

    // The parts of the three lines of settings and of the play button.
    private Image colorImage => colorSelector.Image;
    private Image wagerImage => wagerSelector.Image;
    private Image timeImage => timeSelector.Image;
    private LocalizationController colorLocalization => colorSelector.Choice;
    private LocalizationController wagerLocalization => wagerSelector.Choice;
    private LocalizationController priceLocalization => wagerSelector.Detail;
    private LocalizationController timeLocalization => timeSelector.Choice;
    private LocalizationController timeModeLocalization => timeSelector.Detail;
    private LocalizationController timeModeNameLocalization => timeSelector.DetailTag;
    private LocalizationController playButtonLocalization => playButton.LocalizationController;
    private IconButton leftColorButton => colorSelector.Left;
    private IconButton rightColorButton => colorSelector.Right;
    private IconButton leftWagerButton => wagerSelector.Left;
    private IconButton rightWagerButton => wagerSelector.Right;
    private IconButton leftTimeButton => timeSelector.Left;
    private IconButton rightTimeButton => timeSelector.Right;

    // The info button's icon while the panel is open (the one that closes it), and while it is closed.
    private Sprite? infoButtonActivedSprite => infoButton.ActiveStateIcon;
    private Sprite? infoButtonDeactivatedSprite => infoButton.DefaultStateIcon;

    // What paints the play button's ground and the colour arrows' grounds and icons. Those buttons keep these colours when they
    // are disabled instead of the kit's grey.
    private UIColorizer playButtonBackground => field ??= Painted(playButton);
    private Box playButtonLip => playButton.GetComponentInChildren<ButtonFace>()!.Lip;
    private UIColorizer leftColorButtonBackground => field ??= Painted(leftColorButton);
    private UIColorizer rightColorButtonBackground => field ??= Painted(rightColorButton);
    private UIColorizer leftColorButtonIcon => field ??= leftColorButton.Icon!.SceneObject.AddComponent(new UIColorizer());
    private UIColorizer rightColorButtonIcon => field ??= rightColorButton.Icon!.SceneObject.AddComponent(new UIColorizer());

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
            playButton.BindClick(() => PlayClicked?.Invoke()));
        backButton.BindClick(() => BackClicked?.Invoke());
        infoButton.Initialize(isOpen => InfoScreenUtility.ToggleInfoScreen(
            infoScreen, infoButton, isOpen, infoButtonActivedSprite, infoButtonDeactivatedSprite));
        screen.Holding(
            infoScreen.Holding(
                Kit.Dialog(
                    LocalizationKey.SOCIAL_PLAY_WITH_FRIENDS,
                    Kit.Text(LocalizationKey.INFO_PVF_MATCH_010),
                    Kit.Text(LocalizationKey.GENERIC_CLICK_ANYWHERE_TO_CLOSE, TextStyle.Note)),
                new SimpleButton().BindClick(() => infoButton.SetState(false))),
            infoButton.CenteredAt(Anchor.TopRight, -Metrics.LargeGap - Metrics.Gap, -Metrics.TopBarHeight - Metrics.HeaderHeight / 2));
        leftColorButton.BindClick(() => LeftColorClicked?.Invoke());
        rightColorButton.BindClick(() => RightColorClicked?.Invoke());
        leftWagerButton.BindClick(() => LeftWagerClicked?.Invoke());
        rightWagerButton.BindClick(() => RightWagerClicked?.Invoke());
        leftTimeButton.BindClick(() => LeftTimeClicked?.Invoke());
        rightTimeButton.BindClick(() => RightTimeClicked?.Invoke());
        return screen;
    }
}
