using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.LocalPvp;

public sealed partial class LocalPVPPlayfield
{
    /// <summary>A half turn: what stands at the top faces the player sitting there.</summary>
    private const float FacingTop = -1;

    private readonly LocalPVPChessBoardController chessBoardController;
    private readonly OfflineMatchTimer topPlayerMatchTimer = new(isPlayerTimer: false);
    private readonly OfflineMatchTimer bottomPlayerMatchTimer = new(isPlayerTimer: true);
    private readonly EvaluationBar player1Bar = new();
    private readonly EvaluationBar player2Bar = new();
    private readonly BoosterButtonController playerBoosterHintButton = new("Hint", GENERIC_HINT, Currency.Hint);
    private readonly BoosterButtonController playerBoosterShieldButton = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);
    private readonly BoosterButtonController opponentBoosterHintButton = new("Hint", GENERIC_HINT, Currency.Hint);
    private readonly BoosterButtonController opponentBoosterShieldButton = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);
    private readonly IconButton showBoosterInfoPanel = Kit.RoomButton("Info");

    private readonly LegendDialog boosterInfoPanel = BoosterDialogs.BoosterLegend();

    private BoosterButtonController? playerEvaluate;
    private BoosterButtonController? opponentEvaluate;

    /// <summary>Player 1's boosters and the screen's buttons, which make way for the end panel's.</summary>
    private ColumnGroup playerControls = null!;

    public PlayfieldLayout Layout { get; }

    /// <summary>Player 1's panel, under their name at the bottom.</summary>
    public CapturedPiecesDisplay CapturedPiecesDisplay { get; } = new();

    /// <summary>Player 2's panel, which sees the captures from the top.</summary>
    public CapturedPiecesDisplay OpponentCapturedPiecesDisplay { get; } = new();

    public SimpleButton CapturedPiecesButton => CapturedPiecesDisplay.CapturedPiecesButton;

    public SimpleButton OpponentCapturedPiecesButton => OpponentCapturedPiecesDisplay.CapturedPiecesButton;

    public SimpleButton CloseBoosterInfoPanel => boosterInfoPanel.CloseButton;

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    /// <summary>Switches between the player's own chess set and one that reads the same from both sides.</summary>
    public SimpleButton MirrorPieceButton { get; private set; } = null!;

    public Checkbox MirrorPieceCheckbox { get; } = Kit.Checkbox();

    public BoosterButtonController PlayerBoosterHintButton => playerBoosterHintButton;

    public BoosterButtonController PlayerBoosterEvaluateButton =>
        playerEvaluate ??= new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: player1Bar);

    public BoosterButtonController PlayerBoosterShieldButton => playerBoosterShieldButton;

    public BoosterButtonController OpponentBoosterHintButton => opponentBoosterHintButton;

    public BoosterButtonController OpponentBoosterEvaluateButton =>
        opponentEvaluate ??= new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: player2Bar);

    public BoosterButtonController OpponentBoosterShieldButton => opponentBoosterShieldButton;

    /// <summary>Player 1's blunder panel.</summary>
    public SceneObject PlayerBoosterBlunderPanel { get; private set; } = null!;

    public SimpleButton PlayerBoosterShieldAcceptButton { get; private set; } = null!;

    public SimpleButton PlayerBoosterShieldIgnoreButton { get; private set; } = null!;

    /// <summary>Player 2's, turned to the top.</summary>
    public SceneObject OpponentBoosterBlunderPanel { get; private set; } = null!;

    public SimpleButton OpponentBoosterShieldAcceptButton { get; private set; } = null!;

    public SimpleButton OpponentBoosterShieldIgnoreButton { get; private set; } = null!;

    private BoosterButtonController[] AllBoosterButtons =>
    [
        playerBoosterHintButton, PlayerBoosterEvaluateButton, playerBoosterShieldButton,
        opponentBoosterHintButton, OpponentBoosterEvaluateButton, opponentBoosterShieldButton,
    ];

    private void Build()
    {
        PlayerBoosterBlunderPanel = BoosterDialogs.BlunderDialog(
            BlunderButtonIgnoreClicked, BlunderButtonAcceptClicked, out var keep, out var takeBack);
        (PlayerBoosterShieldIgnoreButton, PlayerBoosterShieldAcceptButton) = (keep, takeBack);
        OpponentBoosterBlunderPanel = BoosterDialogs.BlunderDialog(
            BlunderButtonIgnoreClicked, BlunderButtonAcceptClicked, out keep, out takeBack).Scaled(FacingTop);
        (OpponentBoosterShieldIgnoreButton, OpponentBoosterShieldAcceptButton) = (keep, takeBack);
        Layout.Opponent.Room.SetActive(false);
        Layout.Player.Room.SetActive(false);
        Layout.Opponent.Info.SetTitle(GENERIC_PLAYER_2);
        Layout.Player.Info.SetTitle(GENERIC_PLAYER_1);
        Layout.Opponent.Strip.Holding(BoosterRow(opponentBoosterHintButton, OpponentBoosterEvaluateButton, opponentBoosterShieldButton)
            .DockBottom(BoosterButtonController.Height, offset: Metrics.Gap));
        MirrorPieceButton = Kit.Button(
            ButtonRank.Secondary,
            Kit.Row(Metrics.SmallGap, MirrorPieceCheckbox, Kit.Text(LOCAL_PVP_MIRROR_SET, TextStyle.Strong.Left with { Wraps = false }).Flex())
                .Padded(new Edges(Metrics.SmallGap, 0)));
        Layout.Player.Strip.Holding(
            playerControls = Kit.Column(
                Metrics.SmallGap,
                BoosterRow(playerBoosterHintButton, PlayerBoosterEvaluateButton, playerBoosterShieldButton),
                Kit.Row(Metrics.SmallGap, MirrorPieceButton.Flex(), showBoosterInfoPanel, CommunicationsButton).Height(Metrics.IconButtonWidth))
                .DockBottom(BoosterButtonController.Height + Metrics.SmallGap + Metrics.IconButtonWidth, offset: Metrics.Gap)
                .Width(BoardSquares.FullBoardWidth - 2 * Metrics.Gap));

        // Player 2 sits across the table: their bar and strip are turned half round, and read the right way up from there.
        Layout.Opponent.Strip.Scaled(FacingTop);
        Layout.Opponent.Bar.Scaled(FacingTop);
        this.Holding(Layout, boosterInfoPanel.Hidden(), PlayerBoosterBlunderPanel.Hidden(), OpponentBoosterBlunderPanel.Hidden());
    }

    /// <summary>The controls below the board.</summary>
    public void ToggleButtons(bool show) => playerControls.SetActive(show);

    private static RowGroup BoosterRow(params SceneNode[] buttons) =>
        Kit.Row(Metrics.SmallGap, buttons).Width(BoardSquares.FullBoardWidth - 2 * Metrics.Gap);
}
