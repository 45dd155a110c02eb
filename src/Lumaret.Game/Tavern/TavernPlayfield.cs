using static Lumaret.Game.Economy.Analytics.AnalyticsManager;
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Tavern;

/// <summary>
/// The online playfield of a tavern match, with three boosters that each side may use three times a game: the shield, which holds
/// a weak move back, the evaluation bar and the hint. Each side sees what the other has left.
/// </summary>
public sealed class TavernPlayfield : PvpPlayfieldBase
{
    private readonly OponentBoosterCharges oponentShieldBoosterCharges = new();
    private readonly OponentBoosterCharges oponentEvaluateBoosterCharges = new();
    private readonly OponentBoosterCharges oponentHintBoosterCharges = new();

    /// <summary>The instructor's rating badge beside the boosters, while the instructor is in the player's room.</summary>
    public readonly TavernInstructorPetHelper tavernInstructorPetHelper = new();

    /// <summary>Takes the weak move back for a shield.</summary>
    public readonly SimpleButton boosterShieldAcceptButton;

    /// <summary>Keeps the weak move.</summary>
    public readonly SimpleButton boosterShieldIgnoreButton;

    public readonly BoosterButtonController boosterEvaluateButton;

    public readonly BoosterButtonController boosterHintButton =
        new("Hint", GENERIC_HINT, Currency.Hint, TavernBoosterByte.ChargesPerMatch);

    public readonly BoosterButtonController boosterShieldButton =
        new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster, TavernBoosterByte.ChargesPerMatch);

    private readonly IconButton showBoosterPanel = Kit.RoomButton("ShieldBooster");
    private readonly IconButton closeBoosterPanel = Kit.RoomButton("Close");
    private readonly IconButton showBoosterInfoPanel = Kit.RoomButton("Info");

    /// <summary>The booster information panel's whole area, which closes it.</summary>
    public readonly SimpleButton closeBoosterInfoPanel;

    private readonly LegendDialog boosterInfoPanel = new(
        BOOSTER_INFO,
        LegendDialog.Entry("Icons/ShieldBooster", GENERIC_SHIELD, TAVERN_RULES_SHIELD),
        LegendDialog.Entry("Icons/EvaluateBooster", GENERIC_EVALUATE, TAVERN_RULES_EVALUATE),
        LegendDialog.Entry("Icons/Hint", GENERIC_HINT, TAVERN_RULES_HINT));

    /// <summary>The booster button panel: the hint and evaluate buttons on the left of the player's room, the shield on the right.</summary>
    private readonly SceneObject boosterButtonPanel = Kit.Layer();

    private readonly SceneObject boosterBlunderPanel;
    private readonly ThroneRoomEmojiController bottomPlayerEndGameEmojiController;

    /// <summary>The player's own charges left in this match, three of each at its start.</summary>
    private byte playerShieldChargesLeft = TavernBoosterByte.ChargesPerMatch;
    private byte playerEvaluateChargesLeft = TavernBoosterByte.ChargesPerMatch;
    private byte playerHintChargesLeft = TavernBoosterByte.ChargesPerMatch;

    /// <summary>
    /// The opponent's charges as last shown. Nothing is known of them until the first byte, and the widgets show three meanwhile.
    /// </summary>
    private byte opponentShieldChargesLeft;
    private byte opponentEvaluateChargesLeft;
    private byte opponentHintChargesLeft;

    /// <summary>The playfield's board, seen as the tavern board with its boosters.</summary>
    public readonly TavernChessBoardController tavernChessBoardController;

    /// <summary>True from a new game until its end or the next search.</summary>
    public bool MatchStarted;

    public override void Initialize()
    {
        if (isInitialized)
            return;

        base.Initialize();
        bottomPlayerEndGameEmojiController.Initialize(CurrentPlayer);
        emojiCommunicationMenu.PlayerEmojiController = bottomPlayerEmojiController;
    }

    public override void SetupMatchmakingUI(RemoteConfigData.TimeMode? matchTimeMode)
    {
        base.SetupMatchmakingUI(matchTimeMode);
        searchingForOpponentOverlay.Show(null, isInvitationSent: false);
        MatchStarted = false;
        ResetGameUI(forceSetBoosterCharges: false);
    }

    public override bool IgnoreAndroidHardwareButton() => boosterBlunderPanel.ActiveSelf;

    public override void OnMatchMessageReceived(bool isNewMatch, ClientBoardState boardState)
    {
        base.OnMatchMessageReceived(isNewMatch, boardState);
        tavernChessBoardController.IsInMatchmakingState = IsInMatchmakingState;
        GetOpponentBoosterChargesLeft(out var shield, out var evaluate, out var hint);
        if (isNewMatch)
        {
            MatchStarted = true;
            ResetGameUI(forceSetBoosterCharges: true);

            // The board's reset for a new game puts it back to looking for one, so it learns the playfield's state once more.
            tavernChessBoardController.IsInMatchmakingState = IsInMatchmakingState;
        }

        RefreshOwnedAmounts();
        Show(shield, ref opponentShieldChargesLeft, oponentShieldBoosterCharges);
        Show(evaluate, ref opponentEvaluateChargesLeft, oponentEvaluateBoosterCharges);
        Show(hint, ref opponentHintChargesLeft, oponentHintBoosterCharges);

        // A count is stored and shown only when it changed, so the widgets keep their three until the first byte that differs.
        static void Show(byte count, ref byte shown, OponentBoosterCharges widget)
        {
            if (count == shown)
                return;

            shown = count;
            widget.SetCharges(count);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (MatchStarted && Client.GetMatchTimeLeft() < ShieldCutOffSeconds)
            DisableBlunderShieldCompletely();
    }

    public override void EndGame()
    {
        base.EndGame();
        MatchStarted = false;
        ReturnUndeliveredHint();
        HideBlunderPanel();
    }

    /// <summary>
    /// The footer takes the room's place, with its own buttons: the boosters, of no use once the game is over, go until the next game
    /// sets them out again.
    /// </summary>
    public override void EndGameStateScreenClosed(bool isFriendlyMatch, int totalKeysEarned)
    {
        base.EndGameStateScreenClosed(isFriendlyMatch, totalKeysEarned);
        emojiCommunicationMenu.PlayerEmojiController = bottomPlayerEndGameEmojiController;
        ShowButtonPanel(false);
    }

    /// <summary>The match screen's back key closes an open information panel first.</summary>
    public bool IsBoosterInfoPanelOpened => boosterInfoPanel.ActiveSelf;

    public void HideBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(false);

    public void ShowBoosterInfoPanelClicked() => boosterInfoPanel.SetActive(true);

    public void ShowBoosterPanelClicked() => ToggleBoosterPanel(true);

    public void HideBoosterPanelClicked() => ToggleBoosterPanel(false);

    public void ShieldButtonClicked()
    {
        if (playerShieldChargesLeft <= 0 || !boosterShieldButton.Button.Interactable)
        {
            tavernChessBoardController.BlunderShieldActive = false;
            return;
        }

        var isActive = tavernChessBoardController.BlunderShieldActive = !tavernChessBoardController.BlunderShieldActive;
        boosterShieldButton.ToggleGrayOut(!isActive);
        (isActive ? Sounds.ShieldPowerUp : Sounds.ShieldPowerDown).Play();
    }

    public void ShieldPlusButtonClicked() => OpenShop(Screen.BuyShield);

    public void BlunderButtonAcceptClicked()
    {
        if (!tavernChessBoardController.BlunderDetected)
            return;

        CurrencyManager.Instance.TryBuy(1, Currency.ShieldBooster, OnPaid, _ => OpenShop(Screen.BuyShield), CurrencySpendSource.TavernBooster);

        void OnPaid()
        {
            LogShieldWeakMovePopup(true);
            HideBlunderPanel();
            tavernChessBoardController.OnAcceptBlunderShieldClicked?.Invoke();
            playerShieldChargesLeft--;
            SetPlayerBoosterChargesLeft(forceSet: false);
            boosterShieldButton.UpdateTotalCharges();
            if (playerShieldChargesLeft <= 0)
                DisableBlunderShieldCompletely();
        }
    }

    public void BlunderButtonIgnoreClicked()
    {
        if (!tavernChessBoardController.BlunderDetected)
            return;

        LogShieldWeakMovePopup(false);
        HideBlunderPanel();
        tavernChessBoardController.OnIgnoreBlunderShieldClicked?.Invoke();
    }

    public void EvaluateButtonClicked()
    {
        if (tavernChessBoardController.IsEvaluateShowing || playerEvaluateChargesLeft <= 0 || !MatchStarted)
            return;

        CurrencyManager.Instance.TryBuy(
            1, Currency.EvaluateBooster, OnPaid, _ => OpenShop(Screen.BuyEvaluation), CurrencySpendSource.TavernBooster);

        void OnPaid()
        {
            Sounds.EvaluateUsed.Play();
            tavernChessBoardController.StartBoardEvaluation(boosterEvaluateButton);
            playerEvaluateChargesLeft--;
            SetPlayerBoosterChargesLeft(forceSet: false);
            boosterEvaluateButton.UpdateTotalCharges();
            if (playerEvaluateChargesLeft <= 0)
                boosterEvaluateButton.DisableButton();
        }
    }

    public void HintButtonClicked()
    {
        if (!tavernChessBoardController.IsPlayerTurn() && !UnlimitedHints.CanPayHint)
            OpenShop(Screen.BuyHints);

        if (!tavernChessBoardController.CanCalculateHint() || playerHintChargesLeft <= 0 || !MatchStarted)
            return;

        UnlimitedHints.TryPayGivableHint(
            isCharged =>
            {
                isOwedHintPaid = isCharged;
                OnHintBuy();
            },
            _ => OpenShop(Screen.BuyHints),
            CurrencySpendSource.TavernBooster);
    }

    public void OnHintBuy()
    {
        boosterHintButton.UpdateTotalCharges();
        tavernChessBoardController.CalculateHint(() =>
        {
            isOwedHintPaid = false;
            playerHintChargesLeft--;
            SetPlayerBoosterChargesLeft(forceSet: false);
            boosterHintButton.UpdateTotalCharges();
            if (playerHintChargesLeft <= 0)
                boosterHintButton.DisableButton();
        });
    }

    /// <summary>Starts a game's boosters afresh: three charges each, the shield on, the panel open.</summary>
    public void ResetGameUI(bool forceSetBoosterCharges)
    {
        ReturnUndeliveredHint();
        if (tavernChessBoardController.IsInitialized)
            tavernChessBoardController.ResetMatch();
        var currencies = CurrencyManager.Instance;
        (currencies.ShieldBoosterEndRectTransform, currencies.EvaluateBoosterEndRectTransform, currencies.HintEndRectTransform) =
            (boosterShieldButton.Transform, boosterEvaluateButton.Transform, boosterHintButton.Transform);
        (playerShieldChargesLeft, playerEvaluateChargesLeft, playerHintChargesLeft) =
            (TavernBoosterByte.ChargesPerMatch, TavernBoosterByte.ChargesPerMatch, TavernBoosterByte.ChargesPerMatch);
        SetPlayerBoosterChargesLeft(forceSetBoosterCharges);
        foreach (var button in (BoosterButtonController[])[boosterShieldButton, boosterEvaluateButton, boosterHintButton])
            button.EnableButton();
        boosterEvaluateButton.ToggleSecondaryElement(false);
        (opponentShieldChargesLeft, opponentEvaluateChargesLeft, opponentHintChargesLeft) = (0, 0, 0);
        foreach (var widget in (OponentBoosterCharges[])[oponentShieldBoosterCharges, oponentEvaluateBoosterCharges, oponentHintBoosterCharges])
            widget.SetCharges(TavernBoosterByte.ChargesPerMatch);
        RefreshOwnedAmounts();
        HideBlunderPanel();
        HideBoosterInfoPanelClicked();
        ToggleBoosterPanel(true);
        emojiCommunicationMenu.PlayerEmojiController = bottomPlayerEmojiController;
    }

    /// <summary>Publishes the player's charges to the opponent and shows them on the buttons.</summary>
    public void SetPlayerBoosterChargesLeft(bool forceSet)
    {
        matchUserData.data[0] = TavernBoosterByte.Write(playerShieldChargesLeft, playerEvaluateChargesLeft, playerHintChargesLeft);
        TrySetNewMatchUserData(forceSet);
        boosterShieldButton.SetCharges(playerShieldChargesLeft);
        boosterEvaluateButton.SetCharges(playerEvaluateChargesLeft);
        boosterHintButton.SetCharges(playerHintChargesLeft);
    }

    /// <summary>The opponent's charges as the booster byte of their match user data tells them.</summary>
    public void GetOpponentBoosterChargesLeft(out byte shield, out byte evaluate, out byte hint) =>
        (shield, evaluate, hint) = TavernBoosterByte.Read(opponentMatchUserData.data[0]);

    public void DisableBlunderShieldCompletely()
    {
        boosterShieldButton.DisableButton();
        tavernChessBoardController.BlunderShieldActive = false;
    }

    /// <summary>The hint that the board still owes was paid for with a hint, not given by the unlimited hints.</summary>
    private bool isOwedHintPaid;

    /// <summary>The badge, info and close icons that stand under the shield while the panel is open.</summary>
    private readonly RowGroup boosterPanelIcons;

    /// <summary>Keeps the shield's place free beside the quests' button while the panel is open.</summary>
    private readonly SceneObject shieldPlace = new SceneObject().Size(BoosterButtonController.Width, BoosterButtonController.Height);

    public TavernPlayfield(
        EmoticonCommunicationsMenu emojiCommunicationMenu, ThroneRoomEmojiController bottomPlayerEndGameEmojiController,
        CollectKeysMatchEndController keyCounter)
        : this(new EvaluationBar(), emojiCommunicationMenu, bottomPlayerEndGameEmojiController, keyCounter)
    {
    }

    private TavernPlayfield(
        EvaluationBar evaluationBar, EmoticonCommunicationsMenu emojiCommunicationMenu,
        ThroneRoomEmojiController bottomPlayerEndGameEmojiController, CollectKeysMatchEndController keyCounter)
        : base(new TavernChessBoardController(evaluationBar), emojiCommunicationMenu, keyCounter)
    {
        this.bottomPlayerEndGameEmojiController = bottomPlayerEndGameEmojiController;
        tavernChessBoardController = (TavernChessBoardController)ChessBoardController;
        boosterEvaluateButton = new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, TavernBoosterByte.ChargesPerMatch,
            evaluationBar);
        boosterBlunderPanel = BoosterDialogs.BlunderDialog(out boosterShieldIgnoreButton, out boosterShieldAcceptButton);
        closeBoosterInfoPanel = boosterInfoPanel.CloseButton;
        boosterPanelIcons = Kit.Row(Metrics.SmallGap, tavernInstructorPetHelper.Hidden(), showBoosterInfoPanel, closeBoosterPanel);

        // The panel's shield stands over the row of the room's buttons, which stays when the panel goes: the empty place under the
        // shield is as tall as that row.
        Layout.Player.Strip.Holding(boosterButtonPanel.Holding(
            PlayfieldSide.ButtonColumn(Anchor.BottomLeft).Holding(boosterHintButton, boosterEvaluateButton),
            PlayfieldSide.ButtonColumn(Anchor.BottomRight).Holding(
                boosterShieldButton, new SceneObject().Height(Metrics.IconButtonWidth + Metrics.LipHeight))));
        Layout.Player.Room.KeepClearOf(boosterButtonPanel);

        // The avatar opens the menu as well, and the emotes come back with the panel closed. The quests' button leaves the left
        // column to the boosters and sits beside the shield, clear of the name above.
        Layout.Player.RightButtons.Holding(
            Kit.Row(Metrics.SmallGap, QuestMonitor.Button, shieldPlace).Aligned(Anchor.Right),
            Kit.Row(Metrics.SmallGap, boosterPanelIcons, showBoosterPanel, EmojiButton, CommunicationsButton).Aligned(Anchor.Right));
        Layout.Opponent.Strip.Holding(Kit.Column(
                Metrics.SmallGap / 2,
                OpponentCharges("ShieldBooster", oponentShieldBoosterCharges),
                OpponentCharges("EvaluateBooster", oponentEvaluateBoosterCharges),
                OpponentCharges("Hint", oponentHintBoosterCharges))
            .FitWidth().FitHeight().At(Anchor.BottomLeft, Metrics.Gap, Metrics.SmallGap));
        this.Holding(boosterInfoPanel.Hidden(), boosterBlunderPanel.Hidden());
    }

    public SimpleButton ShowBoosterPanelButton => showBoosterPanel;

    public SimpleButton CloseBoosterPanelButton => closeBoosterPanel;

    public SimpleButton ShowBoosterInfoPanelButton => showBoosterInfoPanel;

    public bool IsBlunderPanelShown => boosterBlunderPanel.ActiveSelf;

    public bool IsBoosterPanelShown => boosterButtonPanel.ActiveSelf;

    /// <summary>The player's own charges as they were last published.</summary>
    public (int Shield, int Evaluate, int Hint) PlayerChargesLeft => (playerShieldChargesLeft, playerEvaluateChargesLeft, playerHintChargesLeft);

    /// <summary>The opponent's charges as they were last shown.</summary>
    public (byte Shield, byte Evaluate, byte Hint) OpponentChargesShown => (opponentShieldChargesLeft, opponentEvaluateChargesLeft, opponentHintChargesLeft);

    public byte BoosterByteSent => matchUserData.data[0];

    /// <summary>
    /// On its first run the playfield binds its buttons, puts the weak-move panel away with the shield on, hears the board's
    /// boosters and seats the instructor's badge.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        BindBoosters();
        HideBlunderPanel();
        tavernChessBoardController.BlunderShieldActive = true;
        HearBoard();
        ConnectInstructorPet();
    }

    public override void SetupPlayfield(PublicPlayerServerData? opponentPublicPlayerData, ushort[]? ranking, bool isLocalPvp)
    {
        base.SetupPlayfield(opponentPublicPlayerData, ranking, isLocalPvp);
        tavernChessBoardController.IsInMatchmakingState = IsInMatchmakingState;
    }

    /// <summary>In the tavern the boosters' engine rates the moves, and the badge shows each rating while the instructor is here.</summary>
    protected override void ConnectInstructorPet()
    {
        base.ConnectInstructorPet();
        var petHelper = HasInstructorPet ? ChessBoardController.InstructorPetHelper : null;
        InstructorPetHelper.SetOutsideScores = petHelper is not null;
        tavernChessBoardController.tavernInstructorPetHelper = petHelper is not null ? tavernInstructorPetHelper : null;
        tavernInstructorPetHelper.mainInstructorPetHelper = petHelper;
        tavernInstructorPetHelper.SetActive(petHelper is not null && IsBoosterPanelShown);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (CurrencyManager.Existing is not { } currencies)
            return;

        (currencies.ShieldBoosterEndRectTransform, currencies.EvaluateBoosterEndRectTransform, currencies.HintEndRectTransform) =
            (null, null, null);
    }

    /// <summary>Below this much time on the player's own clock the shield is off for the rest of the game.</summary>
    private const float ShieldCutOffSeconds = 60;

    private static AudioThemeMatchSounds Sounds => AudioManager.Instance.MatchSoundsAudio;

    private static void OpenShop(Screen shop) => ScreenManager.Show(shop, ScreenManager.ScreenShowMode.KeepPrevious);

    private static SceneNode OpponentCharges(string icon, OponentBoosterCharges widget) =>
        Kit.Row(Metrics.SmallGap / 2, Kit.Icon(icon, 40), widget).FitWidth();

    private void BindBoosters()
    {
        boosterShieldAcceptButton.BindClick(BlunderButtonAcceptClicked);
        boosterShieldIgnoreButton.BindClick(BlunderButtonIgnoreClicked);
        boosterShieldButton.Button.BindClick(ShieldButtonClicked);
        boosterShieldButton.PlusButton.BindClick(ShieldPlusButtonClicked);
        foreach (var button in (SimpleButton[])[boosterEvaluateButton.Button, boosterEvaluateButton.PlusButton])
            button.BindClick(EvaluateButtonClicked);
        foreach (var button in (SimpleButton[])[boosterHintButton.Button, boosterHintButton.PlusButton])
            button.BindClick(HintButtonClicked);
        showBoosterPanel.BindClick(ShowBoosterPanelClicked);
        closeBoosterPanel.BindClick(HideBoosterPanelClicked);
        showBoosterInfoPanel.BindClick(ShowBoosterInfoPanelClicked);
        boosterInfoPanel.Closed += HideBoosterInfoPanelClicked;
    }

    /// <summary>A weak move held back shows its panel; the hint's arrows grey its button while they stand.</summary>
    private void HearBoard()
    {
        tavernChessBoardController.ShowBlunderProtectionPanel += () =>
        {
            Sounds.BlunderDetected.Play();
            boosterBlunderPanel.SetActive(true);
        };
        tavernChessBoardController.OnArrowsShow += () =>
        {
            Sounds.HintUsed.Play();
            boosterHintButton.ToggleGrayOut(true);
        };
        tavernChessBoardController.OnArrowsHide += () => boosterHintButton.ToggleGrayOut(false);
    }

    private void ToggleBoosterPanel(bool show)
    {
        ShowButtonPanel(show);
        EmojiButton.SetActive(!show);
        showBoosterPanel.SetActive(!show);
        tavernInstructorPetHelper.SetActive(HasInstructorPet && show);
    }

    /// <summary>The panel, with its icons beside the room's buttons and the shield's place among them.</summary>
    private void ShowButtonPanel(bool show)
    {
        boosterButtonPanel.SetActive(show);
        boosterPanelIcons.SetActive(show);
        shieldPlace.SetActive(show);
    }

    private void RefreshOwnedAmounts()
    {
        boosterShieldButton.UpdateTotalCharges();
        boosterEvaluateButton.UpdateTotalCharges();
        boosterHintButton.UpdateTotalCharges();
    }

    private void HideBlunderPanel() => boosterBlunderPanel.SetActive(false);

    // A hint that was paid for and whose game ended before its arrows could show is given back.
    private void ReturnUndeliveredHint()
    {
        if (tavernChessBoardController.DropOwedHint() && isOwedHintPaid)
        {
            UnlimitedHints.GiveBack();
            boosterHintButton.UpdateTotalCharges();
        }

        isOwedHintPaid = false;
    }
}
