/*
 * Lets the player set colour, wager and time for a match with one friend, and turns the choice
 * into the data for an invitation. Three indices are the source of the choice: OnShowScreen loads
 * them from the local data, Step moves them, and RefreshData derives the selected settings, texts
 * and buttons from them and writes them back. The arrows only raise events, while the public
 * On...Clicked methods do the stepping. OnUpdate watches the friend's state and refreshes when it
 * changes. A non-zero wager overrides the choice of colour.
 */
using static Lumaret.Game.Social.Friends.FriendsSettingsPersistentData;

namespace Lumaret.Game.Social.Friends;

/// <summary>The colour, wager and time control of a friendly match, chosen for one friend, who must be free to play.</summary>
public sealed partial class FriendPreMatchScreen : ScreenSingleton<FriendPreMatchScreen>
{
    private readonly FriendsSettingsPersistentData settings = FriendsSettingsPersistentData.Default;

    // The pictures of the three selected options.
    private readonly Image colorImage;
    private readonly Image wagerImage;
    private readonly Image timeImage;

    // The info button's icon while the panel is open (the one that closes it), and while it is closed.
    private readonly Sprite? infoButtonActivedSprite;
    private readonly Sprite? infoButtonDeactivatedSprite;
    private readonly SceneObject infoScreen = Kit.Layer();
    private readonly InfoButton infoButton = Kit.InfoButton();
    private readonly FriendPreMatchController friendController = new();
    private IconButton backButton = null!;
    private readonly DisableableTextButton playButton = Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight);
    private readonly IconButton leftColorButton;
    private readonly IconButton rightColorButton;
    private readonly IconButton leftWagerButton;
    private readonly IconButton rightWagerButton;
    private readonly IconButton leftTimeButton;
    private readonly IconButton rightTimeButton;

    // What paints the play button's ground and the colour arrows' grounds and icons. Those buttons keep these colours when they
    // are disabled instead of the kit's grey.
    private readonly UIColorizer playButtonBackground;
    private readonly UIColorizer leftColorButtonBackground;
    private readonly UIColorizer rightColorButtonBackground;
    private readonly UIColorizer leftColorButtonIcon;
    private readonly UIColorizer rightColorButtonIcon;
    private readonly LocalizationController colorLocalization;
    private readonly LocalizationController wagerLocalization;
    private readonly LocalizationController priceLocalization;
    private readonly LocalizationController timeLocalization;
    private readonly LocalizationController timeModeLocalization;
    private readonly LocalizationController timeModeNameLocalization;
    private readonly LocalizationController playButtonLocalization;

    private FriendColorSetting selectedColorSetting;
    private FriendWagerSetting selectedWagerSetting;
    private FriendTimeSetting selectedTimeSetting;
    /// <summary>
    /// Null when the screen was opened without a friend. The state then counts as Offline, so play
    /// stays disabled.
    /// </summary>
    private FriendPlayerData? currentFriendPlayerData;
    /// <summary>
    /// The state that OnUpdate last refreshed for. Other calls of RefreshData leave it alone, so a
    /// friend who is Available at the first showing causes one more refresh on the next eligible
    /// update.
    /// </summary>
    private ClientFriendsUserState lastFriendsUserStateApplied = ClientFriendsUserState.Offline;
    private int colorIndex;
    private int wagerIndex;
    private int timeIndex;

    public event Action BackClicked = () => { };

    public event Action PlayClicked = () => { };

    public event Action LeftColorClicked = () => { };

    public event Action RightColorClicked = () => { };

    public event Action LeftWagerClicked = () => { };

    public event Action RightWagerClicked = () => { };

    public event Action LeftTimeClicked = () => { };

    public event Action RightTimeClicked = () => { };

    /// <summary>
    /// The clicks are added without clearing earlier ones, so a second run would raise each event
    /// twice per tap. The lambdas read the event at the tap, so handlers added after this point are
    /// heard too.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked?.Invoke());
        playButton.BindClick(() => PlayClicked?.Invoke());
        leftColorButton.BindClick(() => LeftColorClicked?.Invoke());
        rightColorButton.BindClick(() => RightColorClicked?.Invoke());
        leftWagerButton.BindClick(() => LeftWagerClicked?.Invoke());
        rightWagerButton.BindClick(() => RightWagerClicked?.Invoke());
        leftTimeButton.BindClick(() => LeftTimeClicked?.Invoke());
        rightTimeButton.BindClick(() => RightTimeClicked?.Invoke());
        infoButton.Initialize(isOpen => InfoScreenUtility.ToggleInfoScreen(
            infoScreen, infoButton, isOpen, infoButtonActivedSprite, infoButtonDeactivatedSprite));
        // Closing goes through the info button's state and not straight to the panel, so that the
        // button does not go on counting the panel as open.
        infoScreenCloser.BindClick(() => infoButton.SetState(false));
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Data of another type gives null, which drops the friend of an earlier showing.
        currentFriendPlayerData = data as FriendPlayerData;
        if (currentFriendPlayerData?.LastKnownUserState != ClientFriendsUserState.Available)
            SetPlayButtonInteractability(false);
        // The indices must be loaded before RefreshData, which uses them to index the lists and
        // then saves them.
        ApplyLocalDataIndices();
        RefreshData();
    }

    /// <summary>
    /// A stored index that does not fit its list falls back to the first option: with three wagers,
    /// a stored 5 or -1 becomes 0, while 2 is kept.
    /// </summary>
    public void ApplyLocalDataIndices()
    {
        var local = PlayerManager.Instance.LocalData;
        colorIndex = Within(local.FriendColorIndex, settings.colorSettings.Count);
        wagerIndex = Within(local.FriendWagerIndex, settings.wagerSettings.Count);
        timeIndex = Within(local.FriendTimeIndex, settings.timeSettings.Count);

        static int Within(int index, int count) => index >= 0 && index < count ? index : 0;
    }

    /// <summary>
    /// Brings the whole screen in line with the three indices and the friend's state. It expects
    /// indices within their lists, which ApplyLocalDataIndices and Step ensure.
    /// </summary>
    public void RefreshData()
    {
        (selectedWagerSetting, selectedColorSetting, selectedTimeSetting) =
            (settings.wagerSettings[wagerIndex], settings.colorSettings[colorIndex], settings.timeSettings[timeIndex]);
        var (wager, time) = (selectedWagerSetting, selectedTimeSetting);
        var amount = wager.currencyData.Amount;
        // This may replace the selected colour and its index with the random one, so the colour is
        // read only afterwards.
        SetColorSelectionStatus(amount == 0);
        var color = selectedColorSetting;
        colorImage.Sprite = color.image;
        wagerImage.Sprite = wager.image;
        timeImage.Sprite = time.image;
        colorLocalization.SetDynamic(color.localizationKey.LocalizationKey);
        colorSelector.Detail.SetActive(false);
        wagerLocalization.SetDynamic(wager.localizationKey.LocalizationKey, amount);
        var status = currentFriendPlayerData?.LastKnownUserState ?? ClientFriendsUserState.Offline;
        // The label on the play button shows the wager, so this has to follow the assignment of
        // the selected wager, even when the friend's state is unchanged.
        SetPlayButtonInteractability(status == ClientFriendsUserState.Available);
        priceLocalization.SetActive(amount != 0);
        if (amount != 0)
            priceLocalization.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, amount, wager.currencyData.Currency.ToString());

        var modes = MorvaneManager.Instance.RemoteConfigData.GameModes;
        // An index outside the configured modes gives null, and the time line is then shown like
        // an unlimited one: its text gets no numbers, and both detail labels are hidden.
        var mode = modes.ElementAtOrDefault(time.timeModeIndex);
        if (time.unlimited || mode is null)
        {
            timeLocalization.SetDynamic(time.localizationKey.LocalizationKey);
            timeModeLocalization.SetActive(false);
            timeModeNameLocalization.SetActive(false);
        }
        else
        {
            timeLocalization.SetDynamic(time.localizationKey.LocalizationKey, mode.IsInMinutes ? mode.Minutes : mode.MatchTime, mode.AdditionTime);
            timeModeLocalization.SetActive(true);
            timeModeLocalization.SetDynamic(mode.MatchTimePrimeString);
            // A rating class other than these three has no name to show, so its label is hidden
            // while the time itself stays visible.
            LocalizationKey? className = mode.EloMode switch
            {
                0 => LocalizationKey.QUICK_MATCH_BULLET,
                1 => LocalizationKey.QUICK_MATCH_BLITZ,
                2 => LocalizationKey.QUICK_MATCH_RAPID,
                _ => null,
            };
            timeModeNameLocalization.SetActive(className is not null);
            if (className is { } name)
                timeModeNameLocalization.SetDynamic(name);
        }

        // Without a mode the card shows the rating at index 0. Without a friend the card is left
        // as it was.
        if (currentFriendPlayerData is { } friend)
            friendController.SetData(friend, status, mode?.EloMode ?? 0);
        // Each refresh saves the indices, including a random colour forced by a wager. After the
        // wager returns to zero, the colour therefore stays random until the player changes it.
        PlayerManager.Instance.LocalData.SetFriendSettingsIndices(colorIndex, wagerIndex, timeIndex);
    }

    /// <summary>
    /// Sets whether play can be tapped, along with its colours and its label. The label depends on
    /// the selected wager: zero gives the plain play text, and another amount adds the sum and the
    /// currency.
    /// </summary>
    public void SetPlayButtonInteractability(bool enabled)
    {
        playButton.Interactable = enabled;
        playButtonBackground.Set(enabled ? UISettings.UIColor.Yellow_F4BE2D : UISettings.UIColor.Gray_919690, enabled ? 1 : 0.3f);

        // The lip fades with the ground, so that the whole button reads as the faint grey and not as dimmed gold.
        playButtonLip.Color = enabled ? ButtonRank.Primary.Lip : UISettings.GetColor(UISettings.UIColor.Gray_919690).WithAlpha(0.3f);
        var wager = selectedWagerSetting.currencyData;
        if (wager.Amount == 0)
        {
            playButtonLocalization.SetDynamic(LocalizationKey.GENERIC_PLAY);
            return;
        }

        var currency = wager.Currency.ToString();
        // The currency is passed as rich text. While disabled, its name gets the suffix Disabled
        // and a colour of its own, since this text does not take its look from the button's
        // ground.
        playButtonLocalization.SetDynamic(LocalizationKey.FRIENDS_PLAY, wager.Amount,
            new RichText(enabled ? currency : $"\"{currency}Disabled\" color=#FFFFFF44"));
    }

    /// <summary>With a wager the colours are drawn, so the choice of colour is closed.</summary>
    public void SetColorSelectionStatus(bool enabled)
    {
        if (!enabled)
        {
            // The search runs from the end, so the last random entry would win if there were
            // several. If there is none, the selected colour stays, but GetMatchSettingsData still
            // reports a random colour because of the wager.
            for (var i = settings.colorSettings.Count - 1; i >= 0; i--)
            {
                if (settings.colorSettings[i].color == FriendColor.Random)
                {
                    colorIndex = i;
                    selectedColorSetting = settings.colorSettings[i];
                    break;
                }
            }
        }

        (leftColorButton.Interactable, rightColorButton.Interactable) = (enabled, enabled);
        var ground = enabled ? UISettings.UIColor.Black_040511 : UISettings.UIColor.DisabledBlack_696B68;
        var icon = enabled ? UISettings.UIColor.Yellow_F4BE2D : UISettings.UIColor.DisabledYellow_A7A9A6;
        leftColorButtonBackground.Set(ground);
        rightColorButtonBackground.Set(ground);
        leftColorButtonIcon.Set(icon);
        rightColorButtonIcon.Set(icon);
    }

    /// <summary>The terms that the invitation is sent with.</summary>
    public MatchFriendScreenData GetMatchSettingsData()
    {
        var wager = selectedWagerSetting.currencyData;
        // The wager is checked here as well, so the result does not depend on the list of colours
        // holding a random entry.
        var isRandom = wager.Amount != 0 || selectedColorSetting.color == FriendColor.Random;
        // A random colour is also sent as 'w', so the letter counts only when isRandomColorMode is
        // false. With no wager, Black gives 'b' and the Black start mode, while Random gives 'w'
        // and the Random start mode.
        var color = wager.Amount == 0 && selectedColorSetting.color == FriendColor.Black ? 'b' : 'w';
        return new MatchFriendScreenData
        {
            isRandomColorMode = isRandom,
            playerColor = color,
            playerStartMode = isRandom ? ClientFriendsMatchInvitePlayerStartMode.Random
                : color == 'b' ? ClientFriendsMatchInvitePlayerStartMode.Black
                : ClientFriendsMatchInvitePlayerStartMode.White,
            wager = wager.Copy(),
            matchTimeModeIndex = selectedTimeSetting.timeModeIndex,
            friendPlayerData = currentFriendPlayerData,
        };
    }

    public void OnLeftColorClicked() => Step(ref colorIndex, settings.colorSettings.Count, -1);

    public void OnRightColorClicked() => Step(ref colorIndex, settings.colorSettings.Count, 1);

    public void OnLeftWagerClicked() => Step(ref wagerIndex, settings.wagerSettings.Count, -1);

    public void OnRightWagerClicked() => Step(ref wagerIndex, settings.wagerSettings.Count, 1);

    public void OnLeftTimeClicked() => Step(ref timeIndex, settings.timeSettings.Count, -1);

    public void OnRightTimeClicked() => Step(ref timeIndex, settings.timeSettings.Count, 1);

    /// <summary>
    /// Raises the same event as the back button, so both ways of leaving reach the same handlers.
    /// </summary>
    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // While the app data version is not compatible, nothing is refreshed and the state is not
        // recorded, so a change is still picked up once the version fits.
        if (!PlayerManager.Instance.IsAppDataVersionCompatible || currentFriendPlayerData is not { } friend
            || friend.LastKnownUserState == lastFriendsUserStateApplied)
        {
            return;
        }

        RefreshData();
        lastFriendsUserStateApplied = friend.LastKnownUserState;
    }

    public FriendColorSetting SelectedColorSetting => selectedColorSetting;

    public FriendWagerSetting SelectedWagerSetting => selectedWagerSetting;

    public FriendTimeSetting SelectedTimeSetting => selectedTimeSetting;

    public DisableableTextButton PlayButton => playButton;

    public FriendPreMatchController FriendController => friendController;

    /// <summary>Opens the panel that says what a friendly match and its wager are.</summary>
    public InfoButton InfoButton => infoButton;

    public bool IsInfoScreenOpen => infoScreen.ActiveSelf;

    /// <summary>
    /// Moves an index around its list in a circle. The count is added because the remainder of a
    /// negative number is negative in C#: with three options, 0 and -1 give (0 - 1 + 3) % 3 = 2,
    /// and 2 and 1 give 6 % 3 = 0. The index is passed by reference, so the field has already
    /// changed when RefreshData reads it.
    /// </summary>
    private void Step(ref int index, int count, int step)
    {
        index = (index + step + count) % count;
        RefreshData();
    }
}
