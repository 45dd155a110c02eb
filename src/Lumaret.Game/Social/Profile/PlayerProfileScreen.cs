using static Lumaret.Foundation.Screens.ScreenManager;
using static Lumaret.Foundation.Localization.LocalizationKey;
using TriggerSource = Lumaret.Game.Economy.Analytics.AnalyticsManager.NoConnectionTriggerSource;

namespace Lumaret.Game.Social.Profile;

/// <summary>
/// A player's profile: the own one with its chapters and a page of the player's data, or another player's room, ratings and country.
/// Its data is the public document to show; none shows again the one shown last.
/// </summary>
public sealed partial class PlayerProfileScreen : ScreenSingleton<PlayerProfileScreen>
{
    public enum SubState
    {
        Undefined = 0,
        PlayerData = 1,
        ChaptersMenu = 2,
    }

    public readonly ThroneRoomController throneRoomController = new();
    private readonly LocalizationController[] userNameControllers = [Kit.Text(TextStyle.Strong), Kit.Text(TextStyle.Title.Left)];
    private readonly LocalizationController highestEloBeatenController = Kit.Text(TextStyle.Strong.Right);
    private readonly LocalizationController playerIdController = Kit.Text(TextStyle.Note);
    private readonly Image countryFlagImage = new();
    private readonly LocalizationController countryNameLocalization = Kit.Text(TextStyle.Body.Left);
    private readonly LocalizationController[] ratingLocalization = [.. Enumerable.Range(0, RatingModeCount).Select(_ => Kit.Text(TextStyle.Body.Left))];
    private readonly LocalizationController[] ratingValueLocalization = [.. Enumerable.Range(0, RatingModeCount).Select(_ => Kit.Text(TextStyle.Strong.Right))];
    private readonly LocalizationController[] bestRatingValueLocalization = [.. Enumerable.Range(0, RatingModeCount).Select(_ => Kit.Text(TextStyle.Note.Right))];
    /// <summary>The parts of the data page that wait for another player's ratings: their name and country, ratings and message button.</summary>
    private readonly List<SceneNode> objectToDisableWhileWaitingForServerData = [];
    private readonly Image waitingForServerDataIcon = Kit.Spinner();
    private Animator waitingForServerDataAnimator = null!;
    private readonly SceneObject changeNicknameTutorial = Kit.Layer();
    private readonly SceneObject playerProfileChaptersHolder = Kit.Layer();
    private readonly SceneObject playerDataHolder = Kit.Layer();
    private ScrollArea chaptersScrollRect = null!;

    /// <summary>Opens the wardrobe with this room's pets, or goes back to the wardrobe that opened the profile.</summary>
    public readonly IconButton[] throneRoomCollectionButtons = [Kit.RoomButton("Crown")];
    private readonly DisableableTextButton settingsButton = Kit.SecondaryButton(ExtraTextKey.PROFILE_YOUR_DATA, "Person");
    private IconButton backButton = null!;
    private readonly IconButton editNameButton = Kit.IconButton("Pencil");
    private readonly IconButton editCountryButton = Kit.IconButton("Pencil");
    private readonly DisableableTextButton sendMessgeButton = Kit.PrimaryButton(MESSAGES_SEND_A_MESSAGE, "Mail");
    private readonly DisableableTextButton sendMessgeDisabledButton = Kit.SecondaryButton(MESSAGES_SEND_A_MESSAGE, "Mail");

    /// <summary>The note that says why no message can be sent; its text is the bubble's.</summary>
    private readonly SimpleTextButton btn_onlyFriendsCanSend;
    private readonly DisableableTextButton chessboardChapterButton = Chapter("ChapterChessboard", GENERIC_CHESSBOARD);
    private readonly DisableableTextButton characterChapterButton = Chapter("ChapterCharacter", GENERIC_CHARACTER);
    private readonly DisableableTextButton petsChapterButton = Chapter("ChapterPets", GENERIC_PETS);
    private readonly DisableableTextButton leaderboardsChapterButton = Chapter("ChapterLeaderboards", GENERIC_LEADERBOARD);
    private readonly DisableableTextButton matchHistoryChapterButton = Chapter("ChapterHistory", MATCH_HISTORY_TITLE);
    private readonly DisableableTextButton questsChapterButton = Chapter("ChapterQuests", GENERIC_QUESTS);
    private readonly DisableableTextButton socialChapterButton = Chapter("ChapterSocial", GENERIC_SOCIAL);
    private readonly NotificationBadgeCircle notificationNewChessboardItem = new(ChessboardGroups);
    private readonly NotificationBadgeCircle notificationNewCharacterItem = new(CharacterGroups);
    private readonly NotificationBadgeCircle notificationNewPet = new(NotificationBadgeGroupFlags.NewPet);
    private readonly NotificationBadgeCircle notificationQuests = new(QuestGroups);
    private readonly NotificationBadgeCircle notificationSocial = new(NotificationBadgeGroupFlags.Social);

    private bool hasLostFocus;
    private PublicPlayerServerData? currentlyDisplayedPlayerData;

    public PublicPlayerServerData? CurrentlyDisplayedPlayerData => currentlyDisplayedPlayerData;

    private SubState currentSubState = SubState.Undefined;

    /// <summary>The code of the country shown: "WRL" when the player's own has no entry.</summary>
    public string ThreeLetterCountryCode { get; private set; } = Country.WORLD_THREE_LETTER_CODE;

    public bool isChangeNicknameTutorialVisible => changeNicknameTutorial.ActiveSelf;

    /// <summary>A rating row's label and the rating mode it names.</summary>
    public readonly struct RatingLocalizationKeyAndParameter(LocalizationKey key, LeaderboardContent parameter)
    {
        public readonly LocalizationKey key = key;
        public readonly LeaderboardContent parameter = parameter;
    }

    /// <summary>The label of each rating row, by the rows' order.</summary>
    public static readonly RatingLocalizationKeyAndParameter[] ratingLocalizationKeys =
    [
        new(SCREEN_PROFILE_BULLET_RATING, LeaderboardContent.Bullet),
        new(SCREEN_PROFILE_BLITZ_RATING, LeaderboardContent.Blitz),
        new(SCREEN_PROFILE_RAPID_RATING, LeaderboardContent.Rapid),
        new(SCREEN_PROFILE_TAVERN_RATING, LeaderboardContent.Tavern),
    ];

    public event Action ThroneRoomCollectionClicked = () => { };
    public event Action EditNameClicked = () => { };
    public event Action EditCountryClicked = () => { };
    public event Action SendMessageClicked = () => { };
    public event Action SendMessageDisabledClicked = () => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        CoverShowingBelow();
        ShowPlayer(data as PublicPlayerServerData ?? currentlyDisplayedPlayerData ?? Player.PublicData);
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        UncoverShowingBelow();
        if (currentlyDisplayedPlayerData is { } shown && hasLostFocus)
            SetPlayerData(shown, hidePets: false);
        RefreshSendMessageButton();
        RefreshNotificationBadges();
        TriggerNickNameTutorial(IsOwnProfile);
        hasLostFocus = false;
    }

    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        hasLostFocus = true;
    }

    public void SwitchSubState(SubState state)
    {
        currentSubState = state;
        playerProfileChaptersHolder.SetActive(state == SubState.ChaptersMenu);
        playerDataHolder.SetActive(state == SubState.PlayerData);
        playerIdController.SetActive(state == SubState.PlayerData);
        if (state == SubState.ChaptersMenu)
        {
            chaptersScrollRect.Position = 0;
            StartRoutine(RefreshChaptersScrolling());
        }
    }

    public void SetPlayerData(PublicPlayerServerData playerData, bool hidePets)
    {
        var isOwn = playerData.UserId == Player.PublicData.UserId;
        if (isOwn)
        {
            playerData = Player.PublicData;
            playerIdController.SetDynamic(SCREEN_PROFILE_PLAYER_ID, playerData.UserId);
        }
        else if (BuildInfo.IsNonRelease())
        {
            playerIdController.SetDynamic(SCREEN_PROFILE_PLAYER_ID, playerData.UserId);
        }
        else
        {
            playerIdController.SetDynamic("");
        }

        currentlyDisplayedPlayerData = playerData;
        title.SetDynamic(isOwn ? GENERIC_YOUR_PROFILE : ExtraTextKey.MAIN_PROFILE.AsKey());
        throneRoomController.Set(playerData, hidePets, isPartOfPlayerProfile: true);
        editNameButton.SetActive(isOwn && Player.PrivateData.CanChangeNicknameForFree());
        editCountryButton.SetActive(isOwn);
        foreach (var name in userNameControllers)
        {
            if (Player.IsGuest)
                name.SetDynamic(GENERIC_YOUR_PROFILE);
            else
                name.SetPlayerText(playerData.DisplayName);
        }

        for (var mode = 0; mode < ratingLocalization.Length; mode++)
            ratingLocalization[mode].SetDynamic(ratingLocalizationKeys[mode].key, ratingLocalizationKeys[mode].parameter.ToString());

        var country = Country.LoadCountryData(playerData.CountryThreeLetterCode);
        ThreeLetterCountryCode = country.ThreeLetterCode;
        countryFlagImage.Sprite = country.Flag;
        countryNameLocalization.SetDynamic(ShortenCountryName(country.CountryName));
    }

    /// <remarks>
    /// The view outlives a showing, so an answer that comes late for a player shown before is left out: it would put that player
    /// in the place of the one shown now.
    /// </remarks>
    public void SetPlayerDataAndPlayerInfo(PublicPlayerServerData playerData, ClientPlayerInfo playerInfo)
    {
        if (!IsAlive || playerData.UserId != currentlyDisplayedPlayerData?.UserId)
            return;

        ToggleWaitingForServerState(false);
        SetPlayerData(playerData, hidePets: false);
        for (var mode = 0; mode < ratingValueLocalization.Length; mode++)
        {
            ratingValueLocalization[mode].SetDynamic($"{playerInfo.elo[mode]}");
            bestRatingValueLocalization[mode].SetDynamic(SCREEN_PROFILE_RATING_BEST_VALUE, playerInfo.maxElo[mode]);
        }

        highestEloBeatenController.SetDynamic($"{GetMax(playerInfo.BestEloWin)}");
    }

    public void ToggleWaitingForServerState(bool waiting)
    {
        foreach (var dataObject in objectToDisableWhileWaitingForServerData)
            dataObject.SetActive(!waiting);
        waitingForServerDataIcon.SetActive(waiting);
        waitingForServerDataSpin.Enabled = waiting;
    }

    public void RefreshSendMessageButton()
    {
        var (isOwn, can) = (IsOwnProfile, MessageManager.CanSendMessageToParticipant(currentlyDisplayedPlayerData));
        var fromChat = Contains(Screen.Chat);
        sendMessgeButton.SetActive(can && !isOwn && !fromChat);
        sendMessgeDisabledButton.SetActive(!can && !isOwn && !fromChat);

        if (!sendMessgeDisabledButton.ActiveSelf)
            btn_onlyFriendsCanSend.SetActive(false);
    }

    public void RefreshNotificationBadges()
    {
        TriggerSocialNotification();
        NotificationBadgeManager.RefreshNotificationsStatus();
        foreach (var badge in Badges)
            badge.SetNotificationIndicator();
    }

    /// <summary>Until the player has seen the channels, the social chapter carries a dot.</summary>
    public static void TriggerSocialNotification()
    {
        if (!Player.PrivateData.HasSeenSocialNotification)
            NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.Social, SocialRedirectScreen.UnseenChannels);
    }

    public void TriggerNickNameTutorial(bool isCurrentPlayer) =>
        changeNicknameTutorial.SetActive(isCurrentPlayer
            && !Badges.Any(badge => badge.IsBadgeVisible)
            && Player.PrivateData.CanChangeNicknameForFree()
            && TutorialManager.Instance.ChangeNickname == TutorialManager.ChangeNicknameTutorial.WaitingForNoMarkers);

    public void DisabledMessageClicked(PublicPlayerServerData? player)
    {
        SendMessageDisabledClicked?.Invoke();
        var key = MessageManager.CanSendMessageWithStatus(player) switch
        {
            MessageManager.MessagesStatus.ParticipantHasMessagesDisabled => MESSAGES_SEND_A_MESSAGE_INFO,
            MessageManager.MessagesStatus.Disabled => MESSAGES_SEND_A_MESSAGE_INFO_YOU,
            _ => (LocalizationKey?)null,
        };
        if (key is { } text)
            btn_onlyFriendsCanSend.SetText(text);
        else
            btn_onlyFriendsCanSend.SetText("");
        btn_onlyFriendsCanSend.SetActive(!btn_onlyFriendsCanSend.ActiveSelf && key is not null);
        isNoteToReveal = btn_onlyFriendsCanSend.ActiveSelf;
    }

    /// <summary>The largest value; 0 for none.</summary>
    public static ushort GetMax(ushort[] rankings)
    {
        ushort max = 0;
        foreach (var value in rankings)
            max = Math.Max(max, value);
        return max;
    }

    public void OnBackClicked()
    {
        if (IsOwnProfile && currentSubState == SubState.PlayerData && !ScreenManager.Instance.IsPreviousScreen(Screen.TavernLobby))
            SwitchSubState(SubState.ChaptersMenu);
        else
            GoBack();
    }

    private void OnChessboardChapterClicked() => ShowWardrobe(Lumaret.Game.Collection.Screens.CollectionScreen.ScreenData.ChessboardSubset);

    private void OnCharacterChapterClicked() => ShowWardrobe(Lumaret.Game.Collection.Screens.CollectionScreen.ScreenData.CharacterSubset);

    private static void OnPetsChapterClicked() => OpenChapter(Screen.Pet, TriggerSource.PlayerChapter_Pets, OnPetsChapterClicked);

    private static void OnLeaderboardsChapterClicked() =>
        OpenChapter(Screen.Leaderboards, TriggerSource.PlayerChapter_Leaderboard, OnLeaderboardsChapterClicked);

    private static void OnMatchHistoryChapterClicked() => Show(Screen.MatchHistory, ScreenShowMode.HidePrevious);

    private static void OnQuestsChapterClicked()
    {
        TutorialManager.Instance.Increment(TutorialManager.QuestTutorial.Done);
        OpenChapter(Screen.Quests, TriggerSource.PlayerChapter_Quests, OnQuestsChapterClicked);
    }

    private static void OnSocialChapterClicked() =>
        OpenChapter(Screen.SocialRedirect, TriggerSource.PlayerChapter_Social, OnSocialChapterClicked);

    private void OnSettingsClicked()
    {
        if (changeNicknameTutorial.ActiveInHierarchy)
        {
            TutorialManager.Instance.ChangeNickname = TutorialManager.ChangeNicknameTutorial.Done;
            changeNicknameTutorial.SetActive(false);
        }

        TryInvokeActionWithInternetConditions(
            ShowPlayerData, ShowPlayerData, tryToAutoReconnect: true, TriggerSource.PlayerProfile_PlayerData);
    }

    /// <summary>The throne room of the shown player, whose pets the wardrobe takes over.</summary>
    public ThroneRoomController ThroneRoom => throneRoomController;

    public SceneNode EditNameButton => editNameButton;

    public SceneNode EditCountryButton => editCountryButton;

    public SceneNode SendMessageButton => sendMessgeButton;

    public SceneNode SendMessageDisabledButton => sendMessgeDisabledButton;

    public SceneNode SettingsButton => settingsButton;

    public ScrollArea ChaptersScrollArea => chaptersScrollRect;

    /// <summary>The note on why no message can be sent.</summary>
    public SimpleTextButton OnlyFriendsCanSendNote => btn_onlyFriendsCanSend;

    public bool IsWaitingForServerData => waitingForServerDataIcon.ActiveSelf;

    public Animator WaitingForServerDataAnimator => waitingForServerDataAnimator;

    /// <summary>The rating, best rating and label of each mode, in the table's order.</summary>
    public IEnumerable<(Label Label, Label Value, Label Best)> RatingRows =>
        Enumerable.Range(0, RatingModeCount).Select(mode =>
            (ratingLocalization[mode].UiText, ratingValueLocalization[mode].UiText, bestRatingValueLocalization[mode].UiText));

    private static PrivatePlayer Player => PlayerManager.Instance.CurrentPlayer;

    private bool IsOwnProfile => currentlyDisplayedPlayerData?.UserId == Player.PublicData.UserId;

    /// <summary>A country name short enough for its row.</summary>
    public static string ShortenCountryName(string name) =>
        name.Length <= CountryNameLimit ? name : name[..(CountryNameLimit - 2)] + "...";

    protected override void OnAndroidBackButtonClick() => OnBackClicked();

    protected override void OnUpdate()
    {
        base.OnUpdate();

        // The page has laid out the opened note by now, so it can be scrolled into view whole.
        if (isNoteToReveal)
        {
            isNoteToReveal = false;
            playerDataScrollRect.ScrollTo(btn_onlyFriendsCanSend);
        }
    }

    private NotificationBadgeCircle[] Badges =>
        [notificationNewChessboardItem, notificationNewCharacterItem, notificationNewPet, notificationQuests, notificationSocial];

    private void ShowPlayerData() => SwitchSubState(SubState.PlayerData);

    /// <summary>Once the chapters have been laid out, a list that fits its place stops scrolling and stays at its top.</summary>
    private IEnumerable<Wait> RefreshChaptersScrolling()
    {
        for (var frame = 0; frame < ChaptersLayoutFrames; frame++)
            yield return Wait.NextFrame;
        if (!chaptersScrollRect.Enabled)
            yield break;

        chaptersScrollRect.Enabled = chaptersScrollRect.ContentLength > chaptersScrollRect.ViewLength;
        if (!chaptersScrollRect.Enabled)
            chaptersScrollRect.Position = 0;
    }

    /// <summary>Opens the wardrobe on a subset, its room showing this room's pets where they stand here.</summary>
    private void ShowWardrobe(Lumaret.Game.Collection.Screens.CollectionScreen.ScreenData subset)
    {
        var pets = throneRoomController.ThroneRoomPetsController.ShownPetIds();
        Show(Screen.Collection, ScreenShowMode.HidePrevious, subset);
        Lumaret.Game.Collection.Screens.CollectionScreen.Instance.ThroneRoom.UsePetsControllerTemplate(pets);
    }

    private static void OpenChapter(Screen screen, TriggerSource source, Action retry) =>
        TryShowScreen(screen, ScreenShowMode.HidePrevious, data: null, tryToAutoReconnect: true, retry, source);

    public const int RatingModeCount = 4;

    /// <summary>The waiting animator's flag for its dark form.</summary>
    public const string DarkFlag = "dark";

    /// <summary>The longest country name shown whole.</summary>
    private const int CountryNameLimit = 28;

    /// <summary>The frames the chapters list is given to lay itself out before its scrolling is decided.</summary>
    private const int ChaptersLayoutFrames = 5;

    /// <summary>What the chapters' dots show, and so the dot of the way into the profile.</summary>
    public const NotificationBadgeGroupFlags ChapterGroups = CharacterGroups | ChessboardGroups | QuestGroups
        | NotificationBadgeGroupFlags.NewPet | NotificationBadgeGroupFlags.Social;

    private const NotificationBadgeGroupFlags QuestGroups = NotificationBadgeGroupFlags.Quest | NotificationBadgeGroupFlags.NewQuests;

    private const NotificationBadgeGroupFlags CharacterGroups = NotificationBadgeGroupFlags.CollectionSet_cs1
        | NotificationBadgeGroupFlags.CollectionItem_cs1 | NotificationBadgeGroupFlags.NewCollectionPage_cs1;

    private const NotificationBadgeGroupFlags ChessboardGroups = NotificationBadgeGroupFlags.CollectionSet_cs2
        | NotificationBadgeGroupFlags.CollectionItem_cs2 | NotificationBadgeGroupFlags.NewCollectionPage_cs2;

    // Beside the widgets above: the screen's title, the data page's scroll area and the bubble that holds the note's text.
    private readonly LocalizationController title = Kit.Text(TextStyle.Title);
    private ScrollArea playerDataScrollRect = null!;
    private readonly InfoBubble onlyFriendsCanSendBubble = new(default, Anchor.Bottom);

    /// <summary>Turns the waiting icon for as long as it is shown.</summary>
    private Spin waitingForServerDataSpin => waitingForServerDataIcon.GetComponent<Spin>()!;

    /// <summary>The note on why no message can be sent has just opened and is still to be scrolled into view.</summary>
    private bool isNoteToReveal;

    /// <summary>The players and pages of profiles on the stack that a later profile covers, such as the own one under a rival's.</summary>
    private readonly CoveredShowings<(PublicPlayerServerData Player, SubState Page)> coveredShowings = new(Screen.PlayerProfile);

    /// <summary>Shows a player's profile: the own one on the page it was left at, another player's data page.</summary>
    private void ShowPlayer(PublicPlayerServerData shown)
    {
        currentlyDisplayedPlayerData = shown;
        var isOwn = IsOwnProfile;
        foreach (var button in throneRoomCollectionButtons)
            button.SetActive(isOwn);
        if (isOwn)
        {
            if (currentSubState == SubState.Undefined)
                SwitchSubState(ScreenManager.Instance.IsPreviousScreen(Screen.TavernLobby) ? SubState.PlayerData : SubState.ChaptersMenu);
            SetPlayerDataAndPlayerInfo(shown, PlayerManager.Instance.GetCurrentPlayerValidInfo());
            RefreshSendMessageButton();
            return;
        }

        SwitchSubState(SubState.PlayerData);
        if (!OpenMatch.IsOnline || Contains(Screen.TavernLobby))
        {
            SetPlayerData(shown, hidePets: true);
            var isCached = PlayerManager.Instance.GetPlayerInfo(shown.UserId, Screen.PlayerProfile, SetPlayerDataAndPlayerInfo, out _);
            ToggleWaitingForServerState(!isCached);
        }
        else
        {
            SetPlayerDataAndPlayerInfo(shown, MorvaneManager.Instance.ClientAPI.GetMatchOpponentPlayerInfo());
        }

        RefreshSendMessageButton();
    }

    private void CoverShowingBelow() =>
        coveredShowings.Cover(currentlyDisplayedPlayerData is { } covered ? (covered, currentSubState) : null);

    private void UncoverShowingBelow()
    {
        if (!coveredShowings.TryUncover(out var uncovered))
            return;

        SwitchSubState(uncovered.Page);
        ShowPlayer(uncovered.Player);
    }

    public PlayerProfileScreen() => btn_onlyFriendsCanSend = new SimpleTextButton { LocalizationController = onlyFriendsCanSendBubble.Label };

    public SubState CurrentSubState => currentSubState;
}
