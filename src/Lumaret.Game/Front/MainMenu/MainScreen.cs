namespace Lumaret.Game.Front.MainMenu;

/// <summary>The hub of the game: the player's throne room, and the ways to everything else.</summary>
public sealed partial class MainScreen : ScreenSingleton<MainScreen>
{
    private readonly SimpleButton playButton = Kit.TextButton(ButtonRank.Primary, LocalizationKey.GENERIC_PLAY, "Swords", Metrics.LargeButtonHeight)
        .Also(button => button.LocalizationController.UiText.Case = TextCase.Upper);

    private readonly SimpleButton playVsAiButton = Kit.PositiveButton(LocalizationKey.GENERIC_PRACTICE, "Robot");
    private readonly IconButton optionsButton = Kit.RoomButton("Gear");
    private readonly IconButton mailboxButton = Kit.RoomButton("Mail");
    private readonly SimpleButton playerProfileButton = Kit.TileButton("Person", ExtraTextKey.MAIN_PROFILE);
    private readonly SimpleButton rewardsButton = Kit.TileButton("Chest", LocalizationKey.GENERIC_REWARDS);
    private readonly FreeGiftButtonController yourGiftButton = new();
    private readonly SimpleButton playVsFriendsButton = Kit.TileButton("Friends", ExtraTextKey.MAIN_FRIENDS);
    private readonly SimpleButton towerYardButton = Kit.TileButton("Tower", ExtraTextKey.MAIN_TOWERS);

    /// <summary>The tutorial king's speech bubble: a tap on it ends the first hint.</summary>
    private readonly SimpleButton tutKingButton = new();

    private readonly SceneObject tutorialPlayGO = Kit.Layer();
    private readonly SceneObject newCollectionTutorial = Kit.Layer();
    private readonly SceneObject towerTutorial = Kit.Layer();
    private readonly TutorialButtonPulseController playTutorialButtonPulseController;
    private readonly TutorialButtonPulseController practiceTutorialButtonPulseController;
    private readonly RowGroup playerNamePanel = Kit.Pill();
    private readonly LocalizationController playerNameController = Kit.Text(TextStyle.Strong);
    private readonly RowGroup availableRewardKeysPanel = Kit.Pill();
    private readonly LocalizationController availableRewardKeys = Kit.Text(TextStyle.Strong);
    private readonly NotificationBadgeCircle notificationNewMessage = new(NotificationBadgeGroupFlags.NewMessage);
    private readonly NotificationBadgeCircle notificationBadgeTowers = new(NotificationBadgeGroupFlags.NewTower);
    private readonly NotificationBadgeCircle playerProfileNotificationBadge = new(PlayerProfileScreen.ChapterGroups);
    private readonly RowGroup offlineDescription = Kit.Pill();

    /// <summary>The player's avatar in the room.</summary>
    public readonly ThroneRoomCharacterController throneRoomCharacterController;

    /// <summary>The player's pets in the room, placed again only when the equipped ones change.</summary>
    public readonly ThroneRoomPetsController throneRoomPetsController;

    /// <summary>The gift box's animator, with the states "Default" and "GiftBoxDrop".</summary>
    private readonly Animator giftAnimator;

    private readonly SpecialOfferMainScreenController specialOfferMainScreenController = new();
    private List<string>? displayedPets;

    /// <summary>Whether a gift could be opened at the last check; it outlives the view.</summary>
    private static readonly PerRun<bool> giftAvailable = new(() => false);

    // Plain events, each with an empty handler until the logic subscribes.
    public event Action PlayClicked = delegate { };
    public event Action OptionsClicked = delegate { };
    public event Action MailboxClicked = delegate { };
    public event Action UltimateGiftClicked = delegate { };
    public event Action PlayerProfileClicked = delegate { };
    public event Action TowerYard = delegate { };
    public event Action AndroidBackButtonClick = delegate { };
    public event Action PlayVsAiClicked = delegate { };
    public event Action PlayVsFriendsClicked = delegate { };

    /// <summary>The key chests.</summary>
    public event Action RewardsClicked = delegate { };

    public event Action TutorialKingClicked = delegate { };

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        specialOfferMainScreenController.OnUpdate();
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main) && GiftManager.Instance.CanUserWatchVideoForGift && !giftAvailable.Value)
            UpdateYourGift();
        UpdateTutorialStuff();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        Refresh();
        specialOfferMainScreenController.OnScreenFocusGained();
        Player.PrivateData.TryAutoCollectChestReward();
    }

    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        specialOfferMainScreenController.OnScreenFocusLost();
    }

    /// <summary>A screen lying over the menu handles its own back key.</summary>
    protected override void OnAndroidBackButtonClick()
    {
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main))
            AndroidBackButtonClick();
    }

    protected override void OnStart()
    {
        base.OnStart();
        playButton.BindClick(() => PlayClicked());
        optionsButton.BindClick(() => OptionsClicked());
        mailboxButton.BindClick(() => MailboxClicked());
        yourGiftButton.btn.BindClick(() => UltimateGiftClicked());
        playerProfileButton.BindClick(() => PlayerProfileClicked());
        towerYardButton.BindClick(() => TowerYard());
        playVsFriendsButton.BindClick(() => PlayVsFriendsClicked());
        playVsAiButton.BindClick(() => PlayVsAiClicked());
        rewardsButton.BindClick(() => RewardsClicked());
        tutKingButton.BindClick(() => TutorialKingClicked());
        PayOutPotOfGold();
        QuestManager.Instance.OnQuestsChanged += OnQuestsChanged;
        MorvaneManager.Instance.OnCurrentPlayerInfoReceived += OnCurrentPlayerInfoReceived;
        MessageManager.Instance.OnMessageStatusUpdated += MessagesUpdated;
        specialOfferMainScreenController.Init();
        LoadingScreen.SetLoadingScreenVisibility(false, false);
        giftAnimator.Play(FreeGiftButtonController.Default);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MorvaneManager.Existing?.OnCurrentPlayerInfoReceived -= OnCurrentPlayerInfoReceived;
        QuestManager.Existing?.OnQuestsChanged -= OnQuestsChanged;
        MessageManager.Existing?.OnMessageStatusUpdated -= MessagesUpdated;
    }

    public void Refresh()
    {
        UpdatePlayerInfo();
        UpdateYourGift();
        specialOfferMainScreenController.Refresh(GameManager.Instance.IsOfflineMode);
        RefreshNotificationBadges();
        CheckClientCompatibility();
        offlineDescription.SetActive(!MorvaneManager.Instance.HasInternetConnection() || GameManager.Instance.IsOfflineMode);
        RefreshTutorialConditions(false);
        ShowWhatsNewIfNeeded();
    }

    protected override void OnResume() => CheckClientCompatibility();

    /// <summary>A dot on the mailbox while a message is unread.</summary>
    public void MessagesUpdated() => notificationNewMessage.SetNotificationIndicator();

    public void OnQuestsChanged() => RefreshNotificationBadges();

    private void OnCurrentPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        if (!ScreenManager.Contains(Screen.Main))
            return;

        UpdatePlayerInfo();
        AnalyticsManager.SetUserPropertyMostPlayedElo();
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main))
            LoadingScreen.SetLoadingScreenVisibility(false);
    }

    private void UpdatePlayerInfo()
    {
        RefreshPlayerThroneRoom();

        // The guest's plate reads in the language of the moment, also after a change made while the menu is open.
        var displayName = Markup.Literal(Player.PublicData.DisplayName);
        var isGuest = Player.IsGuest;
        playerNameController.SetComposed(() => NamePrefix + (isGuest ? LocalizationManager.Get(LocalizationKey.GENERIC_YOUR_PROFILE) : displayName));

        var keys = Player.PrivateData.CurrencyChestKeyAmount;
        availableRewardKeys.SetDynamic($"{keys}");
        availableRewardKeysPanel.SetActive(keys > 0);
    }

    /// <summary>The pets are placed again only when the equipped ones have changed, so that they do not spawn at every visit.</summary>
    private void RefreshPlayerThroneRoom()
    {
        var equipped = Player.PublicData.EquippedPets;
        if (displayedPets is null || !displayedPets.SequenceEqual(equipped))
        {
            throneRoomPetsController.ResetCurrentPetIdsAssigned();
            throneRoomPetsController.Set(Player.PublicData, isPartOfPlayerProfile: true, template: null, spawnPetWithDelay: true);
            displayedPets = [.. equipped];
        }

        // The avatar, and with it the room's backdrop and cannon; the pets stay where they are.
        throneRoom.SetKeepingPets(Player.PublicData);
    }

    /// <summary>The badges of the towers, the mailbox and the profile, from the groups as they stand now.</summary>
    public void RefreshNotificationBadges()
    {
        NotificationBadgeManager.RefreshNotificationsStatus();
        notificationBadgeTowers.SetNotificationIndicator();
        notificationNewMessage.SetNotificationIndicator();
        playerProfileNotificationBadge.SetNotificationIndicator();
    }

    private void UpdateTutorialStuff()
    {
        playerNamePanel.SetActive(!IsWelcoming);
        rewardsButton.SetActive(!IsWelcoming);
    }

    /// <summary>
    /// Whether a gift could be opened at the last check, and the box's place. The box stays in sight while none can be opened, counting
    /// down to the next set, and drops in as one can; while the first hint shows, and until the gifts are known, it is away.
    /// </summary>
    private void UpdateYourGift()
    {
        var available = !IsWelcoming && GiftManager.Instance.CanUserWatchVideoForGift;
        var wasAvailable = giftAvailable.Value;
        giftAvailable.Value = available;
        var shown = !IsWelcoming && GiftManager.Instance.TimerInitialized;
        yourGiftButton.SetActive(shown);
        if (shown && available && !wasAvailable)
            giftAnimator.Play(FreeGiftButtonController.GiftBoxDrop);
    }

    private static void CheckClientCompatibility()
    {
        var device = PlayerManager.Instance.LocalData;
        if (!MorvaneManager.Instance.RemoteConfigData.IsAppVersionCompatible())
            ScreenManager.Show(Screen.NewVersion, ScreenManager.ScreenShowMode.KeepPrevious);
        else if (device is { HasCompletedAgeGateAndGdpr: true, HasAcceptedLatestPrivacyAndTerms: false })
            ScreenManager.Show(Screen.PrivacyAndTermsChanged, ScreenManager.ScreenShowMode.HidePrevious);
    }

    /// <param name="hasConnection">Not read: the hints show alike with a connection and without.</param>
    private void RefreshTutorialConditions(bool hasConnection)
    {
        _ = hasConnection;
        var tutorials = TutorialManager.Instance;
        tutorials.TryStartTutorial(false);
        foreach (var pulse in new[] { playTutorialButtonPulseController, practiceTutorialButtonPulseController })
        {
            if (IsWelcoming)
                pulse.StartPulse();
            else
                pulse.StopPulse();
        }

        tutorialPlayGO.SetActive(IsWelcoming);
        UpdateTutorialStuff();

        // The hint that cards have completed an item shows for one refresh.
        var newItem = tutorials.NewCollectionItem == TutorialManager.NewCollectionItemTutorial.NewCollectionItemAvailable;
        newCollectionTutorial.SetActive(newItem);
        if (newItem)
            tutorials.NewCollectionItem = TutorialManager.NewCollectionItemTutorial.Done;
        RefreshTowerTutorial();
    }

    private static void ShowWhatsNewIfNeeded()
    {
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.Main))
            return;

        // To someone in their first session everything is new: the version is only marked as seen.
        var session = PlayerManager.Instance.LocalData.SessionID;
        if (session > 1 && CompareTwoAppVersions(WhatsNewScreen.AppVersion, Player.PrivateData.WhatsNewVersionShown) && WhatsNewScreen.IsActive)
            ScreenManager.Show(Screen.WhatsNew, ScreenManager.ScreenShowMode.KeepPrevious, true);
        else if (session <= 1)
            Player.PrivateData.WhatsNewVersionShown = WhatsNewScreen.AppVersion;
    }

    /// <summary>Whether the first version is the later one. Missing parts and those that are no number count as 0.</summary>
    public static bool CompareTwoAppVersions(string highVersion, string? lowVersion)
    {
        if (string.IsNullOrEmpty(lowVersion))
            return true;

        var (high, low) = (highVersion.Split('.'), lowVersion.Split('.'));
        return Enumerable.Range(0, Math.Max(high.Length, low.Length))
            .Select(index => Number(high, index).CompareTo(Number(low, index)))
            .FirstOrDefault(order => order != 0) > 0;

        static int Number(string[] parts, int index) => int.TryParse(parts.ElementAtOrDefault(index), out var number) ? number : 0;
    }

    private const string NamePrefix = "<sprite name=\"icn-profile-sm\" color=#F4BE2D> ";

    /// <summary>The games, over every mode, after which the towers are pointed out.</summary>
    private const int TowerTutorialGames = 2;

    /// <summary>The room that holds the avatar and the pets.</summary>
    private readonly ThroneRoomController throneRoom = new();

    /// <summary>The hand beside the towers' button, shown with the towers' hint.</summary>
    private readonly Image towerTutorialHand = Kit.Icon("Hand", 90).CenteredAt(Anchor.TopRight, -24, -60).Rotated(25).OutsideLayout();

    public MainScreen()
    {
        (throneRoomCharacterController, throneRoomPetsController) = (throneRoom.ThroneRoomCharacterController, throneRoom.ThroneRoomPetsController);
        playTutorialButtonPulseController = new() { buttonBackground = Kit.FaceOf(playButton) };
        practiceTutorialButtonPulseController = new() { buttonBackground = Kit.FaceOf(playVsAiButton) };
        giftAnimator = yourGiftButton.giftAnimator;
    }

    private static void PayOutPotOfGold()
    {
        var amount = Player.PrivateData.PotOfGoldAmount;
        if (amount <= 0)
            return;

        // Emptied first, so that the save which the wallet makes cannot hold the coins twice.
        Player.PrivateData.PotOfGoldAmount = 0;
        CurrencyManager.Instance.Add(new CurrencyData(amount, Currency.Coin), AnalyticsManager.CurrencyGainSource.PotOfGold);
    }

    /// <summary>The name plate stands over the avatar, moved aside as far as it takes to keep clear of an offer banner.</summary>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();

        // A pop-up that shows the booster counters over the menu stands them where the mail and options buttons are; they give way.
        var giveWay = !ScreenManager.Instance.IsCurrentScreen(Screen.Main) && CurrencyManager.Instance.boosterCurrencyBar.ActiveInHierarchy;
        optionsButton.SetActive(!giveWay);
        mailboxButton.SetActive(!giveWay);

        var plate = playerNamePanel.Transform;
        var shift = 0f;
        if (specialOfferMainScreenController.specialOfferButton.ActiveInHierarchy || specialOfferMainScreenController.specialOfferWebstoreButton.ActiveInHierarchy)
        {
            var (banner, scale) = (specialOfferMainScreenController.Transform.CanvasBounds, plate.WorldScale.X);
            var left = plate.CanvasBounds.Min.X - (plate.AnchoredPosition.X * scale);
            var isBeside = plate.CanvasBounds.Min.Y < banner.Max.Y && banner.Min.Y < plate.CanvasBounds.Max.Y;
            if (isBeside && scale > 0)
                shift = Math.Max(0, banner.Max.X + (Metrics.SmallGap * scale) - left) / scale;
        }

        if (plate.AnchoredPosition.X != shift)
            plate.SetAnchoredPositionX(shift);
    }

    /// <summary>
    /// The towers are pointed out once the player has played two games, of any mode the record counts. Fewer games counted, as
    /// while the counts are not yet known, leave the hint as it stands.
    /// </summary>
    private void RefreshTowerTutorial()
    {
        if (TutorialManager.Instance.Tower != TutorialManager.TowerTutorial.MainScreenButtonAndBubble)
            ShowTowerTutorial(false);
        else if (GamesOfEveryMode(PlayerManager.Instance.GetCurrentPlayerValidInfo()) >= TowerTutorialGames)
            ShowTowerTutorial(true);
    }

    private static long GamesOfEveryMode(ClientPlayerInfo info)
    {
        var games = 0L;
        foreach (var count in info.Count)
            games += count;
        return games;
    }

    private void ShowTowerTutorial(bool shows)
    {
        towerTutorial.SetActive(shows);
        towerTutorialHand.SetActive(shows);
    }

    /// <summary>The gift box, which shows while the welcome is over and the gifts are known.</summary>
    public FreeGiftButtonController GiftBox => yourGiftButton;

    /// <summary>The player has not yet followed or dismissed the first hint.</summary>
    public static bool IsWelcoming => (TutorialManager.Instance.Play & TutorialManager.PlayTutorial.MainScreenButton) != 0;

    private static PrivatePlayer Player => PlayerManager.Instance.CurrentPlayer;
}
