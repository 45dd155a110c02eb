using static Lumaret.Game.Social.Friends.FriendsSettingsPersistentData;

namespace Lumaret.Game.Social.Friends;

/// <summary>The colour, wager and time control of a friendly match, chosen for one friend, who must be free to play.</summary>
public sealed partial class FriendPreMatchScreen : ScreenSingleton<FriendPreMatchScreen>
{
    private FriendPlayerData? currentFriendPlayerData;
    private ClientFriendsUserState lastFriendsUserStateApplied = ClientFriendsUserState.Offline;
    private int colorIndex;
    private int wagerIndex;
    private int timeIndex;

    public event Action? BackClicked;

    public event Action? PlayClicked;

    public event Action? LeftColorClicked;

    public event Action? RightColorClicked;

    public event Action? LeftWagerClicked;

    public event Action? RightWagerClicked;

    public event Action? LeftTimeClicked;

    public event Action? RightTimeClicked;

    public FriendColorSetting SelectedColorSetting => ColorSettings[colorIndex];

    public FriendWagerSetting SelectedWagerSetting => WagerSettings[wagerIndex];

    public FriendTimeSetting SelectedTimeSetting => TimeSettings[timeIndex];

    public DisableableTextButton PlayButton => playButton;

    public FriendPreMatchController FriendController => friendController;

    /// <summary>Opens the panel that says what a friendly match and its wager are.</summary>
    public InfoButton InfoButton => infoButton;

    public bool IsInfoScreenOpen => infoScreen.ActiveSelf;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        currentFriendPlayerData = data as FriendPlayerData;
        if (currentFriendPlayerData?.LastKnownUserState != ClientFriendsUserState.Available)
            SetPlayButtonInteractability(false);
        ApplyLocalDataIndices();
        RefreshData();
    }

    public void ApplyLocalDataIndices()
    {
        var local = PlayerManager.Instance.LocalData;
        colorIndex = Within(local.FriendColorIndex, ColorSettings.Count);
        wagerIndex = Within(local.FriendWagerIndex, WagerSettings.Count);
        timeIndex = Within(local.FriendTimeIndex, TimeSettings.Count);

        static int Within(int index, int count) => index >= 0 && index < count ? index : 0;
    }

    /// <summary>The terms that the invitation is sent with.</summary>
    public MatchFriendScreenData GetMatchSettingsData()
    {
        var wager = SelectedWagerSetting.CurrencyData;
        var isRandom = wager.Amount != 0 || SelectedColorSetting.Color == FriendColor.Random;
        var color = wager.Amount == 0 && SelectedColorSetting.Color == FriendColor.Black ? 'b' : 'w';
        return new MatchFriendScreenData
        {
            isRandomColorMode = isRandom,
            playerColor = color,
            playerStartMode = isRandom ? ClientFriendsMatchInvitePlayerStartMode.Random
                : color == 'b' ? ClientFriendsMatchInvitePlayerStartMode.Black
                : ClientFriendsMatchInvitePlayerStartMode.White,
            wager = wager.Copy(),
            matchTimeModeIndex = SelectedTimeSetting.TimeModeIndex,
            friendPlayerData = currentFriendPlayerData,
        };
    }

    public void RefreshData()
    {
        var (color, wager, time) = (SelectedColorSetting, SelectedWagerSetting, SelectedTimeSetting);
        var amount = wager.CurrencyData.Amount;
        SetColorSelectionStatus(amount == 0);
        color = SelectedColorSetting;
        colorSelector.Image.Sprite = Sprite.Load(color.Image);
        colorSelector.Choice.SetDynamic(color.LocalizationKey);
        colorSelector.Detail.SetActive(false);
        wagerSelector.Image.Sprite = Sprite.Load(wager.Image);
        wagerSelector.Choice.SetDynamic(wager.LocalizationKey, amount);
        wagerSelector.Detail.SetActive(amount != 0);
        if (amount != 0)
            wagerSelector.Detail.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, amount, wager.CurrencyData.Currency.ToString());

        var status = currentFriendPlayerData?.LastKnownUserState ?? ClientFriendsUserState.Offline;
        SetPlayButtonInteractability(status == ClientFriendsUserState.Available);

        var modes = MorvaneManager.Instance.RemoteConfigData.GameModes;
        var mode = modes.ElementAtOrDefault(time.TimeModeIndex);
        timeSelector.Image.Sprite = Sprite.Load(time.Image);
        if (time.Unlimited || mode is null)
        {
            timeSelector.Choice.SetDynamic(time.LocalizationKey);
            timeSelector.Detail.SetActive(false);
        }
        else
        {
            timeSelector.Choice.SetDynamic(time.LocalizationKey, mode.IsInMinutes ? mode.Minutes : mode.MatchTime, mode.AdditionTime);
            var className = mode.EloMode switch
            {
                0 => LocalizationKey.QUICK_MATCH_BULLET,
                1 => LocalizationKey.QUICK_MATCH_BLITZ,
                2 => LocalizationKey.QUICK_MATCH_RAPID,
                _ => (LocalizationKey?)null,
            };
            timeSelector.Detail.SetActive(true);
            if (className is { } name)
                timeSelector.Detail.SetDynamic($"{mode.MatchTimePrimeString}  {LocalizationManager.Get(name)}");
            else
                timeSelector.Detail.SetDynamic(mode.MatchTimePrimeString);
        }

        if (currentFriendPlayerData is { } friend)
            friendController.SetData(friend, status, mode?.EloMode ?? 0);
        PlayerManager.Instance.LocalData.SetFriendSettingsIndices(colorIndex, wagerIndex, timeIndex);
    }

    /// <summary>With a wager the colours are drawn, so the choice of colour is closed.</summary>
    public void SetColorSelectionStatus(bool enabled)
    {
        if (!enabled)
        {
            for (var i = ColorSettings.Count - 1; i >= 0; i--)
            {
                if (ColorSettings[i].Color == FriendColor.Random)
                {
                    colorIndex = i;
                    break;
                }
            }
        }

        colorSelector.ArrowsInteractable = enabled;
    }

    public void SetPlayButtonInteractability(bool enabled)
    {
        playButton.Interactable = enabled;
        var wager = SelectedWagerSetting.CurrencyData;
        if (wager.Amount == 0)
        {
            playButton.LocalizationController.SetDynamic(LocalizationKey.GENERIC_PLAY);
            return;
        }

        var currency = wager.Currency.ToString();
        playButton.LocalizationController.SetDynamic(LocalizationKey.FRIENDS_PLAY, wager.Amount,
            new RichText(enabled ? currency : $"\"{currency}Disabled\" color=#FFFFFF44"));
    }

    public void OnLeftColorClicked() => Step(ref colorIndex, ColorSettings.Count, -1);

    public void OnRightColorClicked() => Step(ref colorIndex, ColorSettings.Count, 1);

    public void OnLeftWagerClicked() => Step(ref wagerIndex, WagerSettings.Count, -1);

    public void OnRightWagerClicked() => Step(ref wagerIndex, WagerSettings.Count, 1);

    public void OnLeftTimeClicked() => Step(ref timeIndex, TimeSettings.Count, -1);

    public void OnRightTimeClicked() => Step(ref timeIndex, TimeSettings.Count, 1);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible || currentFriendPlayerData is not { } friend
            || friend.LastKnownUserState == lastFriendsUserStateApplied)
        {
            return;
        }

        RefreshData();
        lastFriendsUserStateApplied = friend.LastKnownUserState;
    }

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    private void Step(ref int index, int count, int step)
    {
        index = (index + step + count) % count;
        RefreshData();
    }
}
