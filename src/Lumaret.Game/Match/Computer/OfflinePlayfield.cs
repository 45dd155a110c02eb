using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Front.Tutorials.TutorialManager;
using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Match.Computer;

/// <summary>The play area of a game against the computer: the board with both sides' names, clocks and rooms, and the boosters.</summary>
public sealed partial class OfflinePlayfield : Component
{
    /// <summary>Takes a caught blunder back, for a shield.</summary>
    public readonly SimpleButton boosterShieldAcceptButton;

    /// <summary>Keeps a caught blunder.</summary>
    public readonly SimpleButton boosterShieldIgnoreButton;

    public readonly BoosterButtonController boosterEvaluateButton;
    public readonly BoosterButtonController boosterHintButton = new("Hint", GENERIC_HINT, Currency.Hint);
    public readonly BoosterButtonController boosterUndoButton = new("Undo", GENERIC_UNDO, Currency.Video);
    public readonly BoosterButtonController boosterShieldButton = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);

    /// <summary>Brings the booster panel back; every game shows the panel from its start, so this button stays hidden.</summary>
    private readonly IconButton showBoosterPanel = Kit.RoomButton("Hint");

    private readonly IconButton showBoosterInfoPanel = Kit.RoomButton("Info");

    /// <summary>Closes the booster information.</summary>
    public readonly SimpleButton closeBoosterInfoPanel;

    /// <summary>Asks whether a caught blunder is taken back.</summary>
    private readonly SceneObject boosterBlunderPanel;

    private readonly LegendDialog boosterInfoPanel = new(
        BOOSTER_INFO,
        LegendDialog.Entry("Icons/Hint", GENERIC_HINT, ExtraTextKey.PRACTICE_HINT_INFO.AsKey()),
        LegendDialog.Entry("Icons/EvaluateBooster", GENERIC_EVALUATE, TAVERN_RULES_EVALUATE),
        LegendDialog.Entry("Icons/Undo", GENERIC_UNDO, OFFLINE_PRACTICE_UNDO_INFO));

    /// <summary>The boosters around the player's avatar: hint and evaluation on the left, shield and undo on the right.</summary>
    private readonly SceneObject boosterButtonPanel = new("Boosters");

    private readonly InfoBubble tutorialBeginner = Kit.InfoBubble(TUT_PLAY_MATCH_SCREEN_AI_BEGINNER, Anchor.Left, width: 660).Height(156);
    private readonly SimpleButton endStateUndoButton;

    /// <summary>The screen's emote menu; from the first game on, its emotes appear over the player's room.</summary>
    public readonly EmoticonCommunicationsMenu emojiCommunicationMenu;

    /// <summary>Where the player's emotes appear.</summary>
    public readonly ThroneRoomEmojiController bottomPlayerEmojiController;

    /// <summary>Each bot level's picture, beside its name.</summary>
    private readonly Sprite?[] aiOpponentImages = [.. BotIdentity.All.Select(bot => Sprite.Load(bot.PicturePath))];

    private readonly Image opponentImage = new();
    private readonly OfflineMatchTimer topPlayerMatchTimer = new(isPlayerTimer: false);
    private readonly OfflineMatchTimer bottomPlayerMatchTimer = new(isPlayerTimer: true);
    private readonly MoveCounter moveCounterObject = new();

    /// <summary>The move counter's face that lights while the player is to move.</summary>
    public readonly Box moveCounterPlayerTurnBackground;

    /// <summary>The move counter's number of moves left.</summary>
    public readonly LocalizationController moveCounterLocalizationController;

    /// <summary>The bot's name plate, above the board.</summary>
    public readonly PlayerInfo topPlayerInfo;

    /// <summary>The player's name plate, below the board.</summary>
    public readonly PlayerInfo bottomPlayerInfo;

    private readonly OfflineChessBoardController chessBoardController;
    private readonly LocalizationController puzzleMessageController = Kit.Text(TextStyle.Strong.Gold.Right);

    /// <summary>Opens and closes the captured pieces.</summary>
    public readonly SimpleButton capturedPiecesButton;

    public readonly CapturedPiecesDisplay CapturedPiecesDisplay = new();
    private readonly RowGroup DailyChallengeIconsParent = Kit.Row(Metrics.SmallGap);

    /// <summary>The slots of a daily challenge's rule icons in the bar over the board; none shows in a practice game.</summary>
    public List<Image> DailyChallengeIcons = [];

    private RemoteConfigData.TimeMode? matchTimeMode;
    private bool isInitialized;
    private int currentEloMode;

    /// <summary>The player has a move of this game to take back; the undo button is greyed while not.</summary>
    private bool canUndoMove;

    /// <summary>A hint, an evaluation or an undo was used in this game.</summary>
    public bool BoosterUsed;

    private int availableMoves;

    /// <summary>The colour is drawn for each game, and a rematch gives the player the other one.</summary>
    public bool IsRandomColorMode { get; private set; }

    /// <summary>The player's colour in this game, 'w' or 'b'.</summary>
    public char PlayerColor { get; private set; }

    public bool IsNoTimeMode { get; private set; }

    /// <summary>The player has a number of moves to win in; only a game without a clock has one.</summary>
    public bool IsMoveLimitMode { get; private set; }

    public bool PlayerMadeAtLeastOneMove { get; private set; }

    /// <summary>The nine bots' public profiles as the server writes them, one per level, each named by a placeholder.</summary>
    public static readonly string[] aiPublicDataJson = [.. BotIdentity.All.Select(bot => bot.PublicDataJson)];

    /// <summary>The nine bots as players, one per level, named in the game's language.</summary>
    public PublicPlayerServerData[] aiOpponentPublicPlayerData = [];

    private bool isDailyChallenge;

    /// <summary>Starts a game, a rematch too.</summary>
    /// <param name="isRandomColorMode">
    /// Whether the colour is drawn, in place of <paramref name="playerColor"/>. None, as for a rematch, keeps the last game's mode and
    /// takes the colour given.
    /// </param>
    /// <param name="customFen">The start position; none for the usual one.</param>
    /// <param name="timeModeIndex">Negative for a game without a clock.</param>
    /// <param name="moveLimit">0 or less for none. It applies only without a clock.</param>
    /// <param name="matchTimeMode">The clock's terms; none without a clock.</param>
    /// <param name="overrideOponentImage">A daily challenge's opponent, who takes the bot's place in the room and is named as a stage.</param>
    /// <param name="dailyChallengeDetails">The icons of a daily challenge's rules, which take the place of the bot's name.</param>
    public void SetupMatchmakingUI(
        bool isDailyChallenge, bool? isRandomColorMode, string? customFen, char playerColor, int botLevelIndex, int timeModeIndex,
        OfflineMatchMode helperMode, int moveLimit, RemoteConfigData.TimeMode? matchTimeMode, Sprite? overrideOponentImage,
        List<Sprite?>? dailyChallengeDetails)
    {
        ReturnUndeliveredHint();
        (ChessBoardController.SelectedMode, BoosterUsed, this.isDailyChallenge) = (helperMode, false, isDailyChallenge);
        Initialize();
        (this.matchTimeMode, currentEloMode) = (matchTimeMode, matchTimeMode?.EloMode ?? 0);
        Layout.Player.Info.SetPlayerRanking(null, currentEloMode);
        ChessBoardController.ClearBoard();
        ChessBoardController.SetupChessEngineThread(botLevelIndex, timeModeIndex);
        (IsNoTimeMode, MovesLeft) = (timeModeIndex < 0, moveLimit);
        IsMoveLimitMode = moveLimit > 0 && IsNoTimeMode;
        IsRandomColorMode = isRandomColorMode ?? IsRandomColorMode;
        PlayerColor = ChessBoardController.PlayerColor = isRandomColorMode == true ? DrawColor() : playerColor;
        // The board's reset sets a given position up in place of the usual one.
        ChessBoardController.ResetBoard(customFen);
        ChessBoardController.RotateBoardBasedOnPlayerColor();
        ResetTimers();
        RefreshMoveCounter();
        ShowPlayers(botLevelIndex, overrideOponentImage);
        SetDailyChallengeDetails(dailyChallengeDetails ?? []);
        Layout.Opponent.Info.SetPlayerInfo(OpponentData());
        Layout.Opponent.Info.SetPlayerRanking(null, currentEloMode);

        // The bot may be asked for its first move at once.
        ChessBoardController.InitializePlayfield(this, customFen);
        Layout.Player.Room.ConnectWithOpponentThroneRoom();
        RefreshCapturedPiecesDisplay(PlayerManager.Instance.LocalData.WasCaptureMonitorHiddenByUser);
        RefreshBoosterUI();
        if (helperMode != OfflineMatchMode.NoHelp)
            ResetBoosterUI();
        ruleMoveLimit = moveLimit;
        ShowRuleText();
        PlayerMadeAtLeastOneMove = false;
    }

    public bool IsTimeUp() => !IsNoTimeMode && TimerToMove.TimeLeft <= 0;

    /// <summary>Ends the game for the clocks and the board.</summary>
    public void StopTimers()
    {
        topPlayerMatchTimer.Pause(stop: true);
        bottomPlayerMatchTimer.Pause(stop: true);
        ChessBoardController.IsGameOver = true;
        ReturnUndeliveredHint();
    }

    /// <summary>Lets no time pass until <see cref="ResumeTimers"/>, even if the bot moves meanwhile.</summary>
    public void PauseTimers() => topPlayerMatchTimer.IsHeld = bottomPlayerMatchTimer.IsHeld = true;

    /// <summary>The clock that is due to run, if any, runs again.</summary>
    public void ResumeTimers() => topPlayerMatchTimer.IsHeld = bottomPlayerMatchTimer.IsHeld = false;

    /// <summary>Goes on after more moves were bought. The player's last move is counted once more.</summary>
    public void ResumeGame()
    {
        ChessBoardController.ResumeGame();
        RefreshMoveCounter();
    }

    /// <summary>Hides the captured pieces together with the button that would show them.</summary>
    public void ForceHideCapturePieces() => CapturedPiecesDisplay.ForceHide();

    /// <summary>Counts each booster again, as after a visit to a shop; a game without help has none to count.</summary>
    public void RefreshBoosterCharges()
    {
        if (!HasBoosters)
            return;

        boosterUndoButton.UpdateTotalCharges();
        boosterShieldButton.UpdateTotalCharges();
        boosterEvaluateButton.UpdateTotalCharges();
        boosterHintButton.UpdateTotalCharges();
    }

    public void HideBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(false);

    public ChessBoard ChessBoard => ChessBoardController.Chessboard;

    public OfflineChessBoardController ChessBoardController => chessBoardController;

    public float PlayerTimeLeft => bottomPlayerMatchTimer.TimeLeft;

    public float OpponentTimeLeft { get => topPlayerMatchTimer.TimeLeft; set => topPlayerMatchTimer.SetTimeLeft(value); }

    public bool IsBoosterInfoPanelOpened => boosterInfoPanel.ActiveSelf;

    /// <summary>The moves the player has left in a game with a move limit; the screen sets it when it sells more.</summary>
    public int MovesLeft
    {
        get => availableMoves;
        set => availableMoves = value;
    }

    /// <summary>It is the player's turn, and the move limit allows no further move.</summary>
    public bool OutOfMoves() => IsMoveLimitMode && IsPlayerTurn && MovesLeft <= 0;

    /// <summary>The player's move begins.</summary>
    public void OnPlayerMove()
    {
        tutorialBeginner.SetActive(false);
        TutorialManager.Instance.Increment(DailyChallengeTutorial.WaitingForWin);
    }

    /// <summary>A move is complete: the clocks change over, and a move of the player's is counted.</summary>
    public void OnChessboardMove(bool isPlayer)
    {
        topPlayerMatchTimer.OnPlayerMove(IsPlayerTurn);
        bottomPlayerMatchTimer.OnPlayerMove(!IsPlayerTurn);
        if (isPlayer)
        {
            if (IsMoveLimitMode)
                MovesLeft = Math.Max(0, MovesLeft - 1);
            PlayerMadeAtLeastOneMove = true;
            SetCanUndoMove(true);
        }

        RefreshMoveCounter();

        // The last move that the limit allows ends the game, unless it ended it already, as a mate does.
        if (isPlayer && IsMoveLimitMode && MovesLeft == 0 && !ChessBoardController.IsDecided)
        {
            ChessBoardController.IsGameOver = true;
            MatchOfflineScreen.Instance.OfflineScreenLogic.OnOutOfMoves();
        }
    }

    public void PausePlayerTimer() => bottomPlayerMatchTimer.Pause(stop: false);

    public void ResumePlayerTimer() => bottomPlayerMatchTimer.Resume();

    /// <summary>Writes each side's time into its clock; with <paramref name="resetTimers"/> both are set as at the game's start.</summary>
    public void SetTimers(float whitePlayerTimeLeft, float blackPlayerTimeLeft, bool resetTimers)
    {
        if (resetTimers)
        {
            ResetTimers();
            return;
        }

        bottomPlayerMatchTimer.SetTimeLeft(PlayerColor == 'w' ? whitePlayerTimeLeft : blackPlayerTimeLeft);
        topPlayerMatchTimer.SetTimeLeft(PlayerColor == 'w' ? blackPlayerTimeLeft : whitePlayerTimeLeft);
    }

    public void UndoProcessed()
    {
        if (canUndoMove && ChessBoardController.LastPlayerMoveIndex < 0)
            SetCanUndoMove(false);

        RefreshMoveCounter();
        ResumeTimers();
    }

    private void EvaluateButtonClicked()
    {
        if (ChessBoardController.IsEvaluateShowing || ChessBoardController.IsGameOver)
            return;

        var source = isDailyChallenge ? CurrencySpendSource.DailyChallengeBooster : CurrencySpendSource.PracticeBooster;
        CurrencyManager.Instance.TryBuy(
            1, Currency.EvaluateBooster,
            () =>
            {
                Sounds.EvaluateUsed.Play();
                ChessBoardController.StartBoardEvaluation(boosterEvaluateButton);
                boosterEvaluateButton.UpdateTotalCharges();
                BoosterUsed = true;
            },
            _ => OpenShop(Screen.BuyEvaluation), source);
    }

    /// <summary>Gives a hint when one can be given; during the bot's turn, with none left to pay, offers more.</summary>
    public void HintButtonClicked()
    {
        if (!IsPlayerTurn && !UnlimitedHints.CanPayHint)
        {
            OpenShop(Screen.BuyHints);
            return;
        }

        if (!(IsAbcMode ? ChessBoardController.CanCalculateABCHint() : ChessBoardController.CanCalculateHint()))
            return;

        var source = isDailyChallenge ? CurrencySpendSource.UseHintDailyChallenge : CurrencySpendSource.UseHintPractice;
        UnlimitedHints.TryPayGivableHint(
            isCharged =>
            {
                isOwedHintPaid = isCharged && !IsAbcMode;
                OnHintBuy();
            },
            _ => OpenShop(Screen.BuyHints),
            source);
    }

    public void UndoButtonClicked()
    {
        // The screen offers the move back for a video.
        if (canUndoMove)
            MatchOfflineScreen.Instance.OfflineScreenLogic.OnUndoClicked();
    }

    // The shield that catches a blunder. Against the computer the undo has its place, so every game starts with its button hidden.
    private void ShieldButtonClicked()
    {
        var isActive = ChessBoardController.BlunderShieldActive = !ChessBoardController.BlunderShieldActive;
        boosterShieldButton.ToggleGrayOut(!isActive);
        (isActive ? Sounds.ShieldPowerUp : Sounds.ShieldPowerDown).Play();
    }

    private static void ShieldPlusButtonClicked() => OpenShop(Screen.BuyShield);

    /// <summary>A shield is no help with the game's moves: unlike a hint, an evaluation or an undo it leaves a win one without help.</summary>
    private void BlunderButtonAcceptClicked() => CurrencyManager.Instance.TryBuy(
        1, Currency.ShieldBooster,
        () =>
        {
            AnswerBlunder(ChessBoardController.OnAcceptBlunderShieldClicked);
            boosterShieldButton.UpdateTotalCharges();
        },
        _ => OpenShop(Screen.BuyShield), AnalyticsManager.CurrencySpendSource.PracticeBooster);

    private void BlunderButtonIgnoreClicked() => AnswerBlunder(ChessBoardController.OnIgnoreBlunderShieldClicked);

    public void ShowBoosterPanelClicked()
    {
        showBoosterPanel.SetActive(false);
        boosterButtonPanel.SetActive(true);
    }

    public void ShowBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(true);

    private void ToggleCapturedPiecesContainer() =>
        PlayerManager.Instance.LocalData.WasCaptureMonitorHiddenByUser = !CapturedPiecesDisplay.ToggleCapturedPiecesContent();

    /// <summary>A hint that was paid for and whose game ended or began anew before its arrows could show is given back.</summary>
    public void ReturnUndeliveredHint()
    {
        if (ChessBoardController.DropOwedHint() && isOwedHintPaid)
        {
            UnlimitedHints.GiveBack();
            boosterHintButton.UpdateTotalCharges();
        }

        isOwedHintPaid = false;
    }

    /// <summary>Whether the hint waiting for its analysis was paid for, rather than free.</summary>
    private bool isOwedHintPaid;

    // What the running game was set up with, for the texts that are composed again in a language chosen over it.
    private int opponentLevel;
    private bool isStageOpponent;
    private int ruleMoveLimit;

    /// <param name="endStateUndoButton">The undo button of the screen's end panel, which undoes as the undo booster does.</param>
    /// <param name="emojiCommunicationMenu">The screen's emote menu, whose emotes appear in the player's room.</param>
    public OfflinePlayfield(SimpleButton endStateUndoButton, EmoticonCommunicationsMenu emojiCommunicationMenu)
    {
        (this.endStateUndoButton, this.emojiCommunicationMenu) = (endStateUndoButton, emojiCommunicationMenu);
        boosterEvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: evaluationBar);
        (moveCounterPlayerTurnBackground, moveCounterLocalizationController) =
            (moveCounterObject.MoveCounterPlayerTurnBackground, moveCounterObject.MoveCounterLocalizationController);
        closeBoosterInfoPanel = boosterInfoPanel.CloseButton;
        boosterBlunderPanel = BoosterDialogs.BlunderDialog(out boosterShieldIgnoreButton, out boosterShieldAcceptButton);
        chessBoardController = new OfflineChessBoardController(evaluationBar);
        Layout = new PlayfieldLayout(ChessBoardController, topPlayerMatchTimer, bottomPlayerMatchTimer, CapturedPiecesDisplay);
        Build();
        Layout.Player.Room.OpponentThroneRoom = Layout.Opponent.Room;
        (topPlayerInfo, bottomPlayerInfo) = (Layout.Opponent.Info, Layout.Player.Info);
        (bottomPlayerEmojiController, capturedPiecesButton) =
            (Layout.Player.Room.ThroneRoomEmojiController, CapturedPiecesDisplay.CapturedPiecesButton);
    }

    /// <summary>
    /// The cap that the bot's clock sets on its move, pause and search, in milliseconds: none where it has no clock, as in a daily
    /// challenge, and one that matters only once its clock runs low.
    /// </summary>
    public int OpponentMoveCap => topPlayerMatchTimer.IsNoTimeMode
        ? MoveRequest.NoCap
        : MoveRequest.CapFor(topPlayerMatchTimer.TimeLeft, matchTimeMode?.AdditionTime ?? 0);

    private bool IsPlayerTurn => ChessBoardController.IsPlayerTurn();

    private OfflineMatchTimer TimerToMove => IsPlayerTurn ? bottomPlayerMatchTimer : topPlayerMatchTimer;

    private static AudioThemeMatchSounds Sounds => AudioManager.Instance.MatchSoundsAudio;

    private bool IsAbcMode => ChessBoardController.SelectedMode == OfflineMatchMode.ABC;

    private bool HasBoosters => ChessBoardController.SelectedMode != OfflineMatchMode.NoHelp;

    /// <summary>
    /// The first game's set-up: the board, the bots' names, the player's plate, the emotes' place and the captured pieces. Does nothing
    /// the second time.
    /// </summary>
    private void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        ChessBoardController.Initialize();
        GenerateAiPublicData();
        bottomPlayerInfo.SetPlayerInfo(PlayerManager.Instance.CurrentPlayer.PublicData);
        emojiCommunicationMenu.PlayerEmojiController = bottomPlayerEmojiController;
        CapturedPiecesDisplay.RegisterButtonActions(ToggleCapturedPiecesContainer);
        ChessBoardController.CapturedPiecesDisplay = CapturedPiecesDisplay;
    }

    /// <summary>Reads each of <see cref="aiPublicDataJson"/> into a player, its placeholder replaced by the bot's name for its level.</summary>
    public void GenerateAiPublicData() =>
        aiOpponentPublicPlayerData = [.. aiPublicDataJson.Select((json, level) => BotIdentity.ReadPublicData(json, level + 1))];

    /// <summary>Sets both clocks as at the start. The bot of a daily challenge has all the time it likes.</summary>
    private void ResetTimers()
    {
        var (matchTime, additionTime) = IsNoTimeMode || matchTimeMode is null
            ? (OfflineMatchTimer.NoTime, OfflineMatchTimer.NoTime)
            : (matchTimeMode.MatchTime, matchTimeMode.AdditionTime);
        bottomPlayerMatchTimer.ResetTimer(matchTime, additionTime, isWhitePlayer: IsPlayerTurn);
        if (isDailyChallenge)
            topPlayerMatchTimer.ResetTimer(OfflineMatchTimer.NoTime, OfflineMatchTimer.NoTime, isWhitePlayer: !IsPlayerTurn);
        else
            topPlayerMatchTimer.ResetTimer(matchTime, additionTime, isWhitePlayer: !IsPlayerTurn);
    }

    /// <summary>Whole minutes and the seconds left over, so that an hour is 60 minutes.</summary>
    private static string DurationText(int seconds) => (Minutes: seconds / 60, Seconds: seconds % 60) switch
    {
        { Minutes: > 0, Seconds: > 0 } time =>
            $"{LocalizationManager.Format(TIMER_MINUTES, time.Minutes)} {LocalizationManager.Format(TIMER_SECONDS, time.Seconds)}",
        { Seconds: 0 } time => LocalizationManager.Format(TIMER_MINUTES, time.Minutes),
        var time => LocalizationManager.Format(TIMER_SECONDS, time.Seconds),
    };

    private static char DrawColor() => Host.Current.Random.NextDouble() < 0.5 ? 'w' : 'b';

    private void ShowPlayers(int botLevelIndex, Sprite? overrideOponentImage)
    {
        var level = opponentLevel = Math.Clamp(botLevelIndex, 0, aiOpponentImages.Length - 1);
        var isStage = isStageOpponent = overrideOponentImage is not null;

        // A challenge's opponent has a face of its own, which is the bot's picture and takes the bot's place in the room.
        (opponentImage.Sprite, stagePortrait.Sprite) = (overrideOponentImage ?? aiOpponentImages[level], overrideOponentImage);
        opponentImage.SetActive(!isStage);
        stageFrame.SetActive(isStage);
        Layout.Opponent.Room.ThroneRoomCharacterController.SetActive(!isStage);
        Layout.Player.Info.SetPlayerInfo(PlayerManager.Instance.CurrentPlayer.PublicData);
    }

    private PublicPlayerServerData OpponentData()
    {
        if (!isStageOpponent)
            return aiOpponentPublicPlayerData[opponentLevel];

        // A stage's name is the game's own: the bot it stands in for keeps its name for later games.
        var stage = BotIdentity.ReadPublicData(aiPublicDataJson[opponentLevel], opponentLevel + 1);
        stage.DisplayName = LocalizationManager.Format(PRACTICE_VS_AI_STAGE_NUMBER, opponentLevel + 1);
        return stage;
    }

    private void SetDailyChallengeDetails(IReadOnlyList<Sprite?> icons)
    {
        // The bot keeps its flag; its name and rating give way to the icons, and the rule text shrinks into what they leave.
        var hasIcons = icons.Count > 0;
        Layout.Opponent.Info.ToggleNameAndRating(!hasIcons);
        Layout.Opponent.Info.Flex(hasIcons ? 0 : 1);
        DailyChallengeIconsParent.SetActive(hasIcons);
        while (DailyChallengeIcons.Count < icons.Count)
        {
            var slot = new Image().Size(RuleIconSize);
            DailyChallengeIconsParent.Holding(slot);
            DailyChallengeIcons.Add(slot);
        }

        for (var j = 0; j < DailyChallengeIcons.Count; j++)
        {
            if (j < icons.Count)
                DailyChallengeIcons[j].Sprite = icons[j];
            DailyChallengeIcons[j].SetActive(j < icons.Count);
        }

        tutorialBeginner.SetActive(hasIcons && TutorialManager.Instance.DailyChallenge == DailyChallengeTutorial.YourTurn);
    }

    private void ShowRuleText()
    {
        var moveLimit = ruleMoveLimit;
        // A move limit is the rule of a game without a clock; a clock's terms are the rule of a game with one.
        Caption? rule = matchTimeMode switch
        {
            _ when !isDailyChallenge => null,
            _ when IsMoveLimitMode => new Caption(GENERIC_RULE_WIN_IN_X_MOVES, moveLimit),
            _ when IsNoTimeMode => null,
            { AdditionTime: > 0 } mode =>
                new Caption(DAILY_CHALLENGE_INSTUCTIONS_TIME_WITH_ADDITION, mode.MatchTime / 60.0, mode.AdditionTime),
            { } mode => new Caption(DAILY_CHALLENGE_INSTUCTIONS_TIME, DurationText(mode.MatchTime)),
            _ => default(Caption?),
        };
        rule?.ShowIn(puzzleMessageController);
        puzzleMessageController.SetActive(rule is not null);
        topPlayerMatchTimer.SetActive(rule is null);
    }

    // The texts composed of several phrases, the clock's rule and the numbered names, are written again in a language chosen while a
    // game is open.
    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        OnLanguageChanged(LocalizationManager.CurrentLanguage);
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(LocalizationLanguage language)
    {
        if (!isInitialized)
            return;

        GenerateAiPublicData();
        var opponent = OpponentData();
        Layout.Opponent.Info.SetNameAndCountry(opponent.DisplayName, opponent.CountryThreeLetterCode);
        ShowRuleText();
    }

    private void RefreshMoveCounter()
    {
        moveCounterObject.SetActive(IsMoveLimitMode);
        moveCounterObject.Show(MovesLeft, IsPlayerTurn);
    }

    private void RefreshCapturedPiecesDisplay(bool shouldHide)
    {
        if (shouldHide)
            CapturedPiecesDisplay.HideCapturedPiecesContent();
        else
            CapturedPiecesDisplay.ShowCapturedPiecesContent();

        CapturedPiecesDisplay.SetPlayerColor(PlayerColor);
        CapturedPiecesDisplay.TryRestoreOrResetData(restore: false);
    }

    private void SetCanUndoMove(bool canUndo)
    {
        canUndoMove = canUndo;
        boosterUndoButton.ToggleGrayOut(!canUndo);
    }

    private static void OpenShop(Screen shop) => ScreenManager.Show(shop, ScreenManager.ScreenShowMode.KeepPrevious);

    /// <summary>Binds every booster button, and the end panel's undo, to its handler in place of whatever it did before.</summary>
    private void BindBoosters()
    {
        foreach (var button in (SimpleButton[])[boosterHintButton.Button, boosterHintButton.PlusButton])
            button.BindClick(HintButtonClicked, clearListeners: true);
        foreach (var button in (SimpleButton[])[boosterEvaluateButton.Button, boosterEvaluateButton.PlusButton])
            button.BindClick(EvaluateButtonClicked, clearListeners: true);

        foreach (var button in (SimpleButton[])[boosterUndoButton.Button, endStateUndoButton])
            button.BindClick(UndoButtonClicked, clearListeners: true);
        showBoosterInfoPanel.BindClick(ShowBoosterInfoPanelClicked, clearListeners: true);
        showBoosterPanel.BindClick(ShowBoosterPanelClicked, clearListeners: true);
        closeBoosterInfoPanel.BindClick(HideBoosterInfoPanelClicked, clearListeners: true);
        BindShield();
    }

    /// <summary>What the board's arrows do to the hint button: in ABC mode every turn has arrows, and only a bought hint greys it.</summary>
    private void SetArrowNotices()
    {
        (ChessBoardController.OnArrowsShow, ChessBoardController.OnArrowsHide) = ChessBoardController.SelectedMode switch
        {
            OfflineMatchMode.Boosters => (OnHintShown, () => boosterHintButton.ToggleGrayOut(false)),
            OfflineMatchMode.ABC => (() => boosterHintButton.ToggleGrayOut(false), () => boosterHintButton.ToggleGrayOut(false)),
            _ => ((Action?)null, (Action?)null),
        };
    }

    /// <summary>Shows the controls that this game's help mode has: without help, none of them.</summary>
    private void RefreshBoosterUI()
    {
        BindBoosters();
        boosterShieldButton.SetActive(false);
        boosterUndoButton.SetActive(true);
        ResetShield();
        HideBoosterInfoPanelClicked();

        // An undo left over from the last game would reach this one through the end panel's button, help or none.
        SetCanUndoMove(false);
        SetArrowNotices();
        if (HasBoosters)
            return;

        boosterButtonPanel.SetActive(false);
        showBoosterInfoPanel.SetActive(false);
        showBoosterPanel.SetActive(false);
    }

    /// <summary>Every booster ready for a new game, each with its count, and the undo greyed until the player's first move.</summary>
    private void ResetBoosterUI()
    {
        (CurrencyManager.Instance.ShieldBoosterEndRectTransform, CurrencyManager.Instance.EvaluateBoosterEndRectTransform,
            CurrencyManager.Instance.HintEndRectTransform) =
            (boosterShieldButton.Transform, boosterEvaluateButton.Transform, boosterHintButton.Transform);
        boosterShieldButton.DisableButton();
        boosterUndoButton.EnableButton();
        boosterUndoButton.UpdateTotalCharges();
        SetCanUndoMove(false);
        boosterEvaluateButton.EnableButton();
        boosterEvaluateButton.UpdateTotalCharges();
        boosterEvaluateButton.ToggleSecondaryElement(false);
        boosterHintButton.EnableButton();
        boosterHintButton.UpdateTotalCharges();
        showBoosterInfoPanel.SetActive(true);
        showBoosterPanel.SetActive(false);
        boosterButtonPanel.SetActive(true);
    }

    /// <summary>
    /// The hint is paid, or free while hints are unlimited. The count goes down at once, since the arrows of a hint asked for late in
    /// the turn may only come with the next one.
    /// </summary>
    private void OnHintBuy()
    {
        BoosterUsed = true;
        boosterHintButton.UpdateTotalCharges();
        if (IsAbcMode)
        {
            ChessBoardController.CalculateABCHint(() =>
            {
                Sounds.HintUsed.Play();
                boosterHintButton.UpdateTotalCharges();
                boosterHintButton.ToggleGrayOut(true);
            });
        }
        else
        {
            ChessBoardController.CalculateHint(() =>
            {
                isOwedHintPaid = false;
                boosterHintButton.UpdateTotalCharges();
            });
        }
    }

    private void OnHintShown()
    {
        Sounds.HintUsed.Play();
        boosterHintButton.ToggleGrayOut(true);
    }

    private void BindShield()
    {
        boosterShieldButton.Button.BindClick(ShieldButtonClicked, clearListeners: true);
        boosterShieldButton.PlusButton.BindClick(ShieldPlusButtonClicked, clearListeners: true);
        boosterShieldAcceptButton.BindClick(BlunderButtonAcceptClicked, clearListeners: true);
        boosterShieldIgnoreButton.BindClick(BlunderButtonIgnoreClicked, clearListeners: true);
        ChessBoardController.ShowBlunderProtectionPanel = () => boosterBlunderPanel.SetActive(true);
    }

    private void ResetShield()
    {
        ChessBoardController.BlunderShieldActive = false;
        boosterShieldButton.ToggleGrayOut(true);
        boosterBlunderPanel.SetActive(false);
    }

    private void AnswerBlunder(Action? answer)
    {
        boosterBlunderPanel.SetActive(false);
        answer?.Invoke();
    }
}
