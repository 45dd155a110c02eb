using System.Globalization;

namespace Lumaret.Game.Match.Online;

/// <summary>The board of an online match with both players around it: the opponent above, the player below.</summary>
public abstract class PvpPlayfieldBase : Component
{
    protected readonly ChessBoardController chessBoardController;

    /// <summary>The menu whose emotes appear in the player's bubble.</summary>
    protected readonly EmoticonCommunicationsMenu emojiCommunicationMenu;

    /// <summary>The opponent's bubble, and the player's.</summary>
    protected readonly ThroneRoomEmojiController topPlayerEmojiController;

    protected readonly ThroneRoomEmojiController bottomPlayerEmojiController;

    /// <summary>The opponent's name plate, and the player's.</summary>
    protected readonly PlayerInfo topPlayerInfo;

    protected readonly PlayerInfo bottomPlayerInfo;

    private readonly MatchTimer topPlayerMatchTimer = new(isPlayerTimer: false);
    private readonly MatchTimer bottomPlayerMatchTimer = new(isPlayerTimer: true);

    /// <summary>Over the board from the search until an opponent is seated.</summary>
    protected readonly SearchingOverlay searchingForOpponentOverlay = new();

    protected readonly SceneObject searchingForOpponentSpinner;
    protected readonly LocalizationController searchingForOpponentCountdownTimer;
    private readonly QuestMonitor questMonitor = new();

    /// <summary>The pieces each side has taken.</summary>
    public readonly CapturedPiecesDisplay CapturedPiecesDisplay = new();

    /// <summary>The opponent's name plate, which opens their profile.</summary>
    private readonly SimpleButton opponentProfileButton = new SimpleButton().Named("OpponentProfile");

    /// <summary>The opponent's character, which opens their profile too.</summary>
    private readonly SimpleButton characterAsOpponentProfileButton;

    /// <summary>Opens and closes the quests of the match.</summary>
    private readonly SimpleButton questsMonitorButton;

    /// <summary>The open quest panel, which closes when pressed.</summary>
    private readonly SimpleButton questsMonitorStatusButton;

    private readonly SimpleButton communicationsButton = Kit.RoomButton("Menu");
    private readonly SimpleButton characterAsCommunicationsButton;

    /// <summary>Opens and closes the captured-pieces panel.</summary>
    public readonly SimpleButton capturedPiecesButton;

    private readonly MatchOpponentCommunicationState opponentCommunicationState = new();

    /// <summary>
    /// Sorts the opponent's character above the rest of the screen, so that it can still be pressed when a rematch is closed and the
    /// dialog dims the opponent's room.
    /// </summary>
    private readonly ScreenCanvasSortingOrderController opponentProfileButtonCanvasSortingOrderController = new();

    private readonly AutoResignOverlay opponentAutoResignOverlay = new(LocalizationKey.MATCH_AUTO_RESIGN_IN);
    private readonly AutoResignOverlay playerAutoResignOverlay = new(LocalizationKey.MATCH_DISCONNECTED_AUTO_RESIGN);
    private readonly LocalizationController opponentAutoResignTextController;
    private readonly LocalizationController playerAutoResignTextController;
    private readonly CollectKeysMatchEndController collectKeysMatchEndController;
    private RemoteConfigData.TimeMode matchTimeMode = RemoteConfigData.DefaultGameModes[0];

    /// <summary>The rating mode whose ratings the plates show, that of the time mode of the last search.</summary>
    protected int currentEloMode = RemoteConfigData.DefaultGameModes[0].EloMode;

    private float searchingCountdownTimer;
    protected bool isInitialized;
    private MorvaneManager? morvaneManager;

    /// <summary>The board seen as an online board: the same object as <see cref="chessBoardController"/>.</summary>
    public readonly NetworkChessBoardController networkChessBoardController;

    private byte[]? lastSetMatchUserDataBytes;

    /// <summary>The bytes that the opponent is shown; <see cref="TrySetNewMatchUserData"/> sends them.</summary>
    protected readonly ClientMatchUserData matchUserData = new();

    protected readonly ClientMatchUserData opponentMatchUserData = new();

    /// <summary>Looking for an opponent, from construction until an opponent is seated.</summary>
    public bool IsInMatchmakingState { get; set; } = true;

    /// <summary>The board, an online one.</summary>
    public ChessBoardController ChessBoardController => chessBoardController;

    public ChessBoard ChessBoard => ChessBoardController.Chessboard;

    public SimpleButton OpponentProfileButton => opponentProfileButton;

    public SimpleButton CharacterAsOpponentProfileButton => characterAsOpponentProfileButton;

    public SimpleButton QuestsMonitorButton => questsMonitorButton;

    public SimpleButton QuestsMonitorStatusButton => questsMonitorStatusButton;

    public SimpleButton CommunicationsButton => communicationsButton;

    public SimpleButton CharacterAsCommunicationsButton => characterAsCommunicationsButton;

    /// <summary>The quests of the match, behind the button above the menu.</summary>
    public QuestMonitor QuestMonitor => questMonitor;

    public MatchOpponentCommunicationState OpponentCommunicationState => opponentCommunicationState;

    public AutoResignOverlay OpponentAutoResignOverlay => opponentAutoResignOverlay;

    public AutoResignOverlay PlayerAutoResignOverlay => playerAutoResignOverlay;

    public LocalizationController OpponentAutoResignTextController => opponentAutoResignTextController;

    public LocalizationController PlayerAutoResignTextController => playerAutoResignTextController;

    public ScreenCanvasSortingOrderController OpponentProfileButtonCanvasSortingOrderController => opponentProfileButtonCanvasSortingOrderController;

    public ThroneRoomController PlayerThroneRoomController => Layout.Player.Room;

    /// <summary>Does nothing the second time.</summary>
    public virtual void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        morvaneManager = MorvaneManager.Instance;
        ChessBoardController.Initialize();
        bottomPlayerInfo.SetPlayerInfo(CurrentPlayer);
        bottomPlayerEmojiController.Initialize(CurrentPlayer);
        ConnectInstructorPet();
        CapturedPiecesDisplay.RegisterButtonActions(ToggleCapturedPiecesContainer);
        ChessBoardController.CapturedPiecesDisplay = CapturedPiecesDisplay;
    }

    /// <param name="matchTimeMode">None keeps the last.</param>
    public virtual void SetupMatchmakingUI(RemoteConfigData.TimeMode? matchTimeMode)
    {
        // Entering the search starts the countdown afresh; setting the search up again while it runs keeps it going.
        var isEnteringSearch = !IsSearchingForOpponent;
        Initialize();
        this.matchTimeMode = matchTimeMode ?? this.matchTimeMode;
        currentEloMode = this.matchTimeMode.EloMode;
        RefreshCurrentPlayerRanking();
        ResetTimers(this.matchTimeMode);
        searchingForOpponentSpinner.SetActive(true);
        searchingForOpponentOverlay.SetActive(true);
        ChessBoardController.ClearBoard();
        if (isEnteringSearch)
            searchingCountdownTimer = SearchingCountdownSeconds;
        IsInMatchmakingState = true;
        PlayerThroneRoomController.ThroneRoomCannonController.ToggleCannonButton(false);
        topPlayerInfo.SetNameAndCountry("???", null);
        topPlayerInfo.SetPlayerRanking(null, currentEloMode);
        curtain.Close();
        ShowCountdown(SearchingCountdownSeconds);
        ResetWidgets();
    }

    /// <summary>Whether the playfield has a use of its own for the back key just now.</summary>
    public virtual bool IgnoreAndroidHardwareButton() => false;

    public virtual void RefreshCurrentPlayerRanking() =>
        bottomPlayerInfo.SetRating(PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[currentEloMode]);

    public virtual void OnMatchMessageReceived(bool isNewMatch, ClientBoardState boardState)
    {
        if (isNewMatch)
        {
            SetupPlayfield(null, null, isLocalPvp: false);
            collectKeysMatchEndController.SetCollectButtonLayout(gameEnded: false, isFriendlyMatch: false, totalKeysEarned: 0);
        }
        else
        {
            topPlayerMatchTimer.RefreshTimer(boardState);
            bottomPlayerMatchTimer.RefreshTimer(boardState);
        }

        networkChessBoardController.OnMatchMessageReceived(isNewMatch, boardState);
        Client.GetMatchOpponentUserData(opponentMatchUserData);
    }

    public virtual void TrySetNewMatchUserData(bool forceSet)
    {
        if (!forceSet && lastSetMatchUserDataBytes?.SequenceEqual(matchUserData.data) == true)
            return;

        lastSetMatchUserDataBytes = [.. matchUserData.data];
        Client.SetMatchUserData(matchUserData);
    }

    /// <summary>
    /// Seats both players for a game: the board in the player's colour, and with the opponent's document, the opponent too. A new
    /// game that the server announces sets the board up again, without a document.
    /// </summary>
    /// <param name="ranking">The opponent's ratings, by rating mode.</param>
    /// <param name="isLocalPvp">Both sides play on this device: the player has White.</param>
    public virtual void SetupPlayfield(PublicPlayerServerData? opponentPublicPlayerData, ushort[]? ranking, bool isLocalPvp)
    {
        Initialize();
        ResetTimers(matchTimeMode);
        searchingForOpponentOverlay.SetActive(false);
        ChessBoardController.PlayerColor = isLocalPvp || Client.GetMatchPlayerIndex() == Client.GetMatchWhitePlayerIndex() ? 'w' : 'b';
        ChessBoardController.ResetBoard();
        ChessBoardController.RotateBoardBasedOnPlayerColor();
        if (opponentPublicPlayerData is { } opponent)
        {
            Layout.Opponent.Room.ThroneRoomPetsController.ResetCurrentPetIdsAssigned();
            topPlayerInfo.SetPlayerInfo(opponent);
            topPlayerInfo.SetPlayerRanking(ranking, currentEloMode);
            topPlayerEmojiController.Initialize(opponent);
            IsInMatchmakingState = false;
            PlayerThroneRoomController.ThroneRoomCannonController.ToggleCannonButton(true);
            PlayerThroneRoomController.ConnectWithOpponentThroneRoom();
            curtain.Open();
            ChessBoardController.ChessBoardRenderer.InitializeBoardVfxTheme(
                opponent.EquippedId(ItemFunction.VfxPackage), usePlayerVfxPackageForBothSides: false);
        }

        emojiCommunicationMenu.PlayerEmojiController = bottomPlayerEmojiController;
        RefreshCapturedPiecesDisplay();
    }

    public virtual void ResetTimers(RemoteConfigData.TimeMode matchTimeMode)
    {
        this.matchTimeMode = matchTimeMode;
        topPlayerMatchTimer.ResetTimer(matchTimeMode);
        bottomPlayerMatchTimer.ResetTimer(matchTimeMode);
    }

    /// <summary>
    /// Shows 0 on the clock that ran out: the loser's, or for a draw against bare pieces the clock of the side to move.
    /// </summary>
    public virtual void RefreshTimersOnTimeUp(ClientBoardState boardState, bool isDraw, bool isWhiteWinner, bool isWhiteOnAMove)
    {
        var isWhiteOutOfTime = isDraw ? isWhiteOnAMove : !isWhiteWinner;
        var isPlayerOutOfTime = isWhiteOutOfTime == (ChessBoardController.PlayerColor == 'w');
        (isPlayerOutOfTime ? bottomPlayerMatchTimer : topPlayerMatchTimer).ForceTimerToZero(boardState);
    }

    /// <summary>Both plates' ratings after the game, by rating mode.</summary>
    public virtual void RefreshRanking(ushort[] playerRanking, ushort[] opponentRanking)
    {
        bottomPlayerInfo.SetPlayerRanking(playerRanking, currentEloMode);
        topPlayerInfo.SetPlayerRanking(opponentRanking, currentEloMode);
    }

    /// <summary>Places both rooms' pets again for a new game: the opponent's when a document is given, and the player's.</summary>
    public virtual void RespawnPets(PublicPlayerServerData? opponentPublicPlayerData)
    {
        if (opponentPublicPlayerData is not null)
            Layout.Opponent.Room.ThroneRoomPetsController.Set(opponentPublicPlayerData, false, null, true);
        PlayerThroneRoomController.ThroneRoomPetsController.Set(CurrentPlayer, false, null, true);
        ConnectInstructorPet();
    }

    /// <summary>While the player looks for an opponent, the countdown runs from 9.9 to 0.0 and starts again; it ends nothing.</summary>
    protected override void OnUpdate()
    {
        if (!PlayerManager.Instance.IsAppDataVersionCompatible || !IsInMatchmakingState)
            return;

        ShowCountdown(searchingCountdownTimer);
        if (searchingCountdownTimer <= 0)
            searchingCountdownTimer = SearchingCountdownSeconds;
        searchingCountdownTimer = Math.Max(0, searchingCountdownTimer - Time.UnscaledDelta);
    }

    /// <summary>The end-of-game panel is about to open. Nothing here; a playfield with a match state of its own ends it.</summary>
    public virtual void EndGame()
    {
    }

    public virtual void EndGameStateScreenClosed(bool isFriendlyMatch, int totalKeysEarned) =>
        collectKeysMatchEndController.SetCollectButtonLayout(gameEnded: true, isFriendlyMatch, totalKeysEarned);

    public void RefreshCapturedPiecesDisplay()
    {
        CapturedPiecesDisplay.HideCapturedPiecesContent();
        CapturedPiecesDisplay.SetPlayerColor(ChessBoardController.PlayerColor);
    }

    public void TryRestoreOrResetCaptureDisplayData(bool restore) => CapturedPiecesDisplay.TryRestoreOrResetData(restore);

    public void ToggleCapturedPiecesContainer() => CapturedPiecesDisplay.ToggleCapturedPiecesContent();

    /// <summary>One round of the search countdown, which shows 9.9 down to 0.0 and starts again.</summary>
    private const float SearchingCountdownSeconds = 9.999f;

    private readonly StageCurtain curtain = new();
    private int shownCountdownTenths = -1;

    /// <summary>Whether the curtain before the opponent's room still hangs, or is drawing aside.</summary>
    public bool IsCurtainHanging => curtain.ActiveInHierarchy;

    protected PvpPlayfieldBase(
        NetworkChessBoardController chessBoardController, EmoticonCommunicationsMenu emojiCommunicationMenu,
        CollectKeysMatchEndController keyCounter)
    {
        collectKeysMatchEndController = keyCounter.FitWidth().FitHeight().At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap);
        (this.chessBoardController, networkChessBoardController) = (chessBoardController, chessBoardController);
        this.emojiCommunicationMenu = emojiCommunicationMenu;
        (searchingForOpponentSpinner, searchingForOpponentCountdownTimer) =
            (searchingForOpponentOverlay.SearchingForOpponentSpinner, searchingForOpponentOverlay.SearchingForOpponentCountdownTimer);
        (questsMonitorButton, questsMonitorStatusButton) = (questMonitor.Button, questMonitor.StatusButton);
        capturedPiecesButton = CapturedPiecesDisplay.CapturedPiecesButton;
        (opponentAutoResignTextController, playerAutoResignTextController) =
            (opponentAutoResignOverlay.TextController, playerAutoResignOverlay.TextController);
        Layout = new PlayfieldLayout(chessBoardController, topPlayerMatchTimer, bottomPlayerMatchTimer, CapturedPiecesDisplay);
        (topPlayerInfo, bottomPlayerInfo) = (Layout.Opponent.Info, Layout.Player.Info);
        (topPlayerEmojiController, bottomPlayerEmojiController) =
            (Layout.Opponent.Room.ThroneRoomEmojiController, Layout.Player.Room.ThroneRoomEmojiController);
        Layout.Opponent.Strip.Holding(curtain, OpponentCommunicationState, OpponentAutoResignOverlay, keyCounter);

        // The count of keys and its tip, and the balance while a rematch is to be paid, stand over the opponent's room.
        Layout.Opponent.Room.KeepClearOf(keyCounter);
        OpponentCommunicationState.KeyCounter = keyCounter;
        Layout.Opponent.Room.KeepClearOf(CurrencyManager.Instance.Bar);
        Layout.BoardArea.Holding(searchingForOpponentOverlay);
        Layout.Player.LeftButtons.Holding(QuestMonitor.Button, CommunicationsButton);
        Layout.BoardArea.Holding(QuestMonitor);
        Layout.Player.RightButtons.Holding(EmojiButton);
        characterAsCommunicationsButton = Layout.Player.AddAvatarButton();
        characterAsOpponentProfileButton = Layout.Opponent.AddAvatarButton().With(OpponentProfileButtonCanvasSortingOrderController);

        // Under the plate's own content, which catches no press.
        topPlayerInfo.SceneObject.AddChild(OpponentProfileButton.Fill().OutsideLayout()).SceneObject.SetAsFirstSibling();
        Layout.Player.Strip.Holding(PlayerAutoResignOverlay, HeldNotice);
        PlayerThroneRoomController.OpponentThroneRoom = Layout.Opponent.Room;
        this.With(InstructorPetHelper).Holding(Layout);
    }

    public PlayfieldLayout Layout { get; }

    /// <summary>Opens the same menu, for those who look for the emotes.</summary>
    public SimpleButton EmojiButton { get; } = Kit.RoomButton("Smile");

    public SimpleButton CancelSearchButton => searchingForOpponentOverlay.CancelButton;

    /// <summary>Over the player's room while the server cannot store the match's moves.</summary>
    public MatchHeldNotice HeldNotice { get; } = new();

    /// <summary>The searching overlay lies over the board, from the search until an opponent is seated.</summary>
    public bool IsSearchingForOpponent => searchingForOpponentOverlay.ActiveSelf;

    /// <summary>Rates the player's moves for the instructor pet, which listens while it sits in the player's room.</summary>
    public InstructorPetHelper InstructorPetHelper { get; } = new();

    /// <summary>The instructor sits in the player's room.</summary>
    protected bool HasInstructorPet => PlayerThroneRoomController.ThroneRoomPetsController.IsInstructorPetEquiped();

    /// <summary>Seconds left on the looping search countdown, which runs while the player is looking for an opponent.</summary>
    public float SearchingCountdownTimer => searchingCountdownTimer;

    protected static PublicPlayerServerData CurrentPlayer => PlayerManager.Instance.CurrentPlayer.PublicData;

    /// <summary>The session hub, kept from the first use on.</summary>
    protected MorvaneManager MorvaneManager => morvaneManager ??= MorvaneManager.Instance;

    protected ClientAPI Client => MorvaneManager.ClientAPI;

    /// <summary>The instructor's face shows each rating while it sits in the player's room; without it nothing is rated.</summary>
    protected virtual void ConnectInstructorPet()
    {
        if (ChessBoardController.InstructorPetHelper is { } helper)
        {
            helper.OnPlayerMoveRated = HasInstructorPet
                ? PlayerThroneRoomController.ThroneRoomPetsController.SetInstructionPetSpriteBaseOnRatedMove
                : null;
        }
    }

    /// <summary>After a restart: adds the pieces that left the board while the game was not running.</summary>
    public void CountMissedCaptures()
    {
        var isPlayerWhite = ChessBoardController.PlayerColor == 'w';
        CountMissed(isPlayers: true, isPlayerWhite, CapturedPiecesDisplay.PlayerPiecesCaptured);
        CountMissed(isPlayers: false, !isPlayerWhite, CapturedPiecesDisplay.OpponentPiecesCaptured);

        void CountMissed(bool isPlayers, bool isWhite, IReadOnlyDictionary<char, int> counted)
        {
            var left = ChessBoard.Board.Where(piece => Piece.BelongsTo(piece, isWhite)).Select(char.ToLowerInvariant).ToList();
            const string FullSet = "kqrrbbnnpppppppp";

            // Pawns come last, since a promoted one is also missing from the board.
            foreach (var (kind, atStart) in FullSet.CountBy(kind => kind).Skip(1))
            {
                var missing = atStart - left.Count(piece => piece == kind) - counted.GetValueOrDefault(kind);
                for (; missing > 0 && counted.Values.Sum() + left.Count < FullSet.Length; missing--)
                    CapturedPiecesDisplay.PieceCaptured(isPlayers, kind);
            }
        }
    }

    private void ShowCountdown(float seconds)
    {
        var tenths = (int)(Math.Max(0, seconds) * 10);
        if (tenths == shownCountdownTenths)
            return;

        shownCountdownTenths = tenths;
        searchingForOpponentCountdownTimer.SetDynamic((tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture));
    }

    private void ResetWidgets()
    {
        emojiCommunicationMenu.PlayerEmojiController = bottomPlayerEmojiController;
        RefreshCapturedPiecesDisplay();
        collectKeysMatchEndController.SetCollectButtonLayout(gameEnded: false, isFriendlyMatch: false, totalKeysEarned: 0);
    }
}
