using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Tavern;

/// <summary>
/// The tavern's lobby: other players' open tables in a fixed number of cells, and the player's own table while it waits. It lies over
/// the hidden match screen, which keeps the tavern search running.
/// </summary>
public sealed partial class TavernLobbyScreen : ScreenSingleton<TavernLobbyScreen>
{
    private readonly SceneObject introScreen = Kit.Layer();
    private DisableableTextButton btn_introContinue = null!;

    /// <summary>Shown until the first table is listed.</summary>
    private readonly SceneObject searchingForPlayers = Kit.Layer();

    private readonly List<TavernPlayer> players = [.. Enumerable.Range(0, CellCount).Select(_ => new TavernPlayer())];
    private readonly SceneObject pnl_footerNew = Kit.Layer();
    private IconButton btn_back = null!;
    private DisableableTextButton btn_newGame = null!;

    /// <summary>Opens the rules.</summary>
    private readonly IconButton btn_info = Kit.IconButton("Info");

    private SimpleButton btn_rating = null!;

    /// <summary>On the back button: a message or the XP goal's reward waits outside the tavern.</summary>
    private readonly NotificationBadgeCircle notificationBadge = new(NotificationBadgeGroupFlags.NewMessage | NotificationBadgeGroupFlags.NewQuests);

    private readonly SceneObject pnl_footerWaiting = Kit.Layer();
    private DisableableTextButton btn_cancel = null!;
    private readonly LocalizationController txt_personalRating = Kit.Text(TextStyle.Heading.Gold);
    private readonly SceneObject hintBannerGO = Kit.Layer();

    /// <summary>Seconds spent browsing since the last view change or refresh.</summary>
    private float hintBannerTimer;

    /// <summary>The quiet while of browsing after which the hint banner shows.</summary>
    private readonly float hintBannerShowSeconds = 7;

    /// <summary>True in the waiting view, while the player's own table is open.</summary>
    public bool IsSearching;

    /// <summary>Owners the player dismissed; the logic keeps it, and it is sent with the player's own table.</summary>
    public readonly List<string> IgnorePlayerIdsList = new(TavernLobbyScreenLogic.IGNORE_LIST_MAX_CAPACITY);

    /// <summary>The terms of the player's own open table; none while browsing.</summary>
    public ClientMatchmakingTavernInfo? CurrentMatchmakingTavernInfo;

    public event Action? NewGameClicked = () => { };

    public event Action? BackClicked = () => { };

    public event Action? InfoClicked = () => { };

    /// <summary>The player's own tavern rating, which leads to the profile's page of ratings.</summary>
    public event Action? RatingClicked = () => { };

    /// <summary>Terms that enter the tavern without opening a table.</summary>
    public static ClientMatchmakingTavernInfo GetDefaultMatchmakingTavernInfo() =>
        new() { eloValue = PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[(int)EloModes.Tavern] };

    public int PlayerSlotCount => players.Count;

    /// <summary>The lobby follows the tavern progress of whoever is signed in now.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        TavernProgressManager.Instance.Init();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        btn_rating.BindClick(() => RatingClicked?.Invoke(), clearListeners: true);
        btn_back.BindClick(() => BackClicked?.Invoke(), clearListeners: true);
        btn_newGame.BindClick(() => NewGameClicked?.Invoke(), clearListeners: true);
        btn_cancel.BindClick(OnCancelClicked, clearListeners: true);
        btn_info.BindClick(() => InfoClicked?.Invoke(), clearListeners: true);
        btn_introContinue.BindClick(IntroContinueClicked, clearListeners: true);
        var setup = data as TavernSetupData;
        ToggleScreenType(setup is not null);
        if (setup is not null)
        {
            CurrentMatchmakingTavernInfo = setup.ToTavernInfo();
            Client.SetMatchmakingTavern(setup.ToTavernInfo(), "", IgnorePlayerIdsList);
        }
        else
        {
            ClearPlayerSlots();
            CurrentMatchmakingTavernInfo = null;
        }

        RefreshUI();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshUI();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsSearching)
            hintBannerTimer += Time.Delta;

        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        var isPenaltyRunning = profile.IsCurrentlyBannedForPvpAbort() || profile.IsCurrentlyBannedForTavernWinGrind(out _)
            || profile.IsCurrentlyUnderWarningForPvpAbort() || profile.IsCurrentlyUnderWarningForTavernWinGrind(out _);
        hintBannerGO.SetActive(hintBannerTimer >= hintBannerShowSeconds && !isPenaltyRunning);
    }

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        if (introScreen.ActiveSelf)
            IntroContinueClicked();
        else if (IsSearching)
            ResetToDefaultMatchmaking();
        else
            BackClicked?.Invoke();
    }

    protected override void OnPause()
    {
        base.OnPause();
        ResetToDefaultMatchmaking();
    }

    /// <summary>Shows the tables; the searching indicator goes for good once one has been listed.</summary>
    public void SetPlayers(TavernPlayer.Data?[] playerData)
    {
        for (var i = 0; i < playerData.Length && i < players.Count; i++)
            SetCell(i, playerData[i]);
        if (Array.Exists(playerData, entry => entry is not null))
            searchingForPlayers.SetActive(false);
    }

    public void ClearPlayerSlots()
    {
        for (var i = players.Count - 1; i >= 0; i--)
            SetCell(i, null);
        searchingForPlayers.SetActive(true);

        // The queue forgets what the cells held, so that it fills them again.
        Logic.ClearSlots();
    }

    public void RefreshUI()
    {
        hintBannerTimer = 0;
        var progress = TavernProgressManager.Instance.tavernProgressData;
        if (!progress.DidShowIntro)
        {
            introScreen.SetActive(true);
            progress.DidShowIntro = true;
        }

        txt_personalRating.SetDynamic($"{PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[(int)EloModes.Tavern]}");
        notificationBadge.SetNotificationIndicator();
    }

    public void ToggleScreenType(bool searching)
    {
        IsSearching = searching;
        hintBannerTimer = 0;
        pnl_footerNew.SetActive(!searching);
        pnl_footerWaiting.SetActive(searching);
    }

    /// <summary>Withdraws the player's own table, if any, and gives its wager back.</summary>
    public void ResetToDefaultMatchmaking()
    {
        ToggleScreenType(false);
        CurrentMatchmakingTavernInfo = null;
        Client.SetMatchmakingTavern(GetDefaultMatchmakingTavernInfo(), "", IgnorePlayerIdsList);
        PlayerManager.Instance.LocalData.TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource.TavernBetCanceled);
        Client.SetFriendsUserState(PlayerManager.Instance.CurrentPlayer.PublicData.AllowFriendlyMatch
            ? ClientFriendsUserState.Available
            : ClientFriendsUserState.Disabled);
    }

    public void IntroContinueClicked() => introScreen.SetActive(false);

    public void OnCancelClicked() => ResetToDefaultMatchmaking();

    public void RemoveTavernInfoShown(int index) => Logic.RemovedByUser(index);

    /// <summary>Lets the match screen wait for the chosen opponent.</summary>
    public void HideLobby(string opponentId)
    {
        ScreenUtility.SetScreenVisibility(Screen.TavernLobby, false);
        ScreenUtility.SetScreenVisibility(Screen.Match, true);
        CurrencyManager.Instance.SetCurrencyBarState(CurrencyBarState.Hidden);
        MatchScreen.Instance.SetTavernMatchmakingUserId(opponentId);
    }

    /// <summary>Brings the lobby back over the match screen, browsing.</summary>
    public void ShowLobby()
    {
        ScreenUtility.SetScreenVisibility(Screen.Match, false);
        ScreenUtility.SetScreenVisibility(Screen.TavernLobby, true);
        base.OnScreenFocusGained(null);
        MatchScreen.Instance.SetTavernMatchmakingUserId(null);
        ResetToDefaultMatchmaking();
    }

    /// <summary>Unwinds the stack down to the match screen, taking the lobby and whatever lies over it along.</summary>
    /// <remarks>Once the game quits the manager is gone and going back does nothing, so the unwinding ends there.</remarks>
    public static void TryCloseTavernLobbyScreenStack()
    {
        while (ScreenManager.Existing?.CurrentScreen is not (null or Screen.Match or Screen.None or Screen.Main))
            GoBack(GoBackMode.GoToPreviousScreen);
    }

    public IReadOnlyList<TavernPlayer> Cells => players;

    public bool IsIntroShown => introScreen.ActiveSelf;

    public bool IsHintBannerShown => hintBannerGO.ActiveSelf;

    /// <summary>Shown until the first table is listed.</summary>
    public bool IsSearchingIndicatorShown => searchingForPlayers.ActiveSelf;

    /// <summary>Whether the back button's dot shows.</summary>
    public bool IsBadgeVisible => notificationBadge.IsBadgeVisible;

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    private TavernLobbyScreenLogic Logic => (TavernLobbyScreenLogic)ScreenLogic;

    private void SetCell(int index, TavernPlayer.Data? data) => players[index].SetData(data, index);
}
