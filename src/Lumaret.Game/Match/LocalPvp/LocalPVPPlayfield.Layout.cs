/*
 * Builds the scene tree for a board that two people share from opposite sides, and exposes its
 * controls. The constructor creates the booster buttons, board and layout, then calls Build, which
 * fills the fields still null until then and hangs everything under this component. Build binds no
 * clicks: that happens on the first SetupMatchmakingUI, through Initialize and RefreshBoosterUI,
 * which rely on the dialog buttons Build has stored. Player 2's parts are built like player 1's
 * and then turned by a scale of -1.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.LocalPvp;

public sealed partial class LocalPVPPlayfield
{
    /// <summary>A half turn: what stands at the top faces the player sitting there.</summary>
    private const float FacingTop = -1;

    /// <summary>
    /// Each bar is shared: the constructor hands it to that side's evaluate button as its secondary
    /// element and to the board controller. Being field initializers, both bars exist before the
    /// constructor body uses them.
    /// </summary>
    private readonly EvaluationBar player1Bar = new();
    private readonly EvaluationBar player2Bar = new();

    /// <summary>Player 1's boosters and the screen's buttons, which make way for the end panel's.</summary>
    private ColumnGroup playerControls = null!;

    public PlayfieldLayout Layout { get; }

    public SimpleButton CapturedPiecesButton => capturedPiecesButton;

    public SimpleButton OpponentCapturedPiecesButton => opponentCapturedPiecesButton;

    public SimpleButton CloseBoosterInfoPanel => closeBoosterInfoPanel;

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    /// <summary>Switches between the player's own chess set and one that reads the same from both sides.</summary>
    public SimpleButton MirrorPieceButton { get; private set; } = null!;

    public Checkbox MirrorPieceCheckbox { get; } = Kit.Checkbox();

    public BoosterButtonController PlayerBoosterHintButton => playerBoosterHintButton;

    public BoosterButtonController PlayerBoosterEvaluateButton => playerBoosterEvaluateButton;

    public BoosterButtonController PlayerBoosterShieldButton => playerBoosterShieldButton;

    public BoosterButtonController OpponentBoosterHintButton => opponentBoosterHintButton;

    public BoosterButtonController OpponentBoosterEvaluateButton => opponentBoosterEvaluateButton;

    public BoosterButtonController OpponentBoosterShieldButton => opponentBoosterShieldButton;

    public SceneObject PlayerBoosterBlunderPanel => playerBoosterBlunderPanel;

    public SimpleButton PlayerBoosterShieldAcceptButton => playerBoosterShieldAcceptButton;

    public SimpleButton PlayerBoosterShieldIgnoreButton => playerBoosterShieldIgnoreButton;

    public SceneObject OpponentBoosterBlunderPanel => opponentBoosterBlunderPanel;

    public SimpleButton OpponentBoosterShieldAcceptButton => opponentBoosterShieldAcceptButton;

    public SimpleButton OpponentBoosterShieldIgnoreButton => opponentBoosterShieldIgnoreButton;

    /// <summary>
    /// A new array on each read, covering both sides because they spend from one wallet: a purchase
    /// by either player changes the counts on both.
    /// </summary>
    private BoosterButtonController[] AllBoosterButtons =>
    [
        playerBoosterHintButton, playerBoosterEvaluateButton, playerBoosterShieldButton,
        opponentBoosterHintButton, opponentBoosterEvaluateButton, opponentBoosterShieldButton,
    ];

    /// <summary>
    /// Runs once, at the end of the constructor, since it needs Layout and the booster buttons to
    /// be assigned already.
    /// </summary>
    private void Build()
    {
        // The out arguments come in the order ignore, accept; swapping them would make the
        // refusing button spend a shield.
        playerBoosterBlunderPanel = BoosterDialogs.BlunderDialog(out playerBoosterShieldIgnoreButton, out playerBoosterShieldAcceptButton);
        // This dialog hangs directly under the component, not in player 2's strip, so it needs a
        // half turn of its own.
        opponentBoosterBlunderPanel = BoosterDialogs.BlunderDialog(out opponentBoosterShieldIgnoreButton, out opponentBoosterShieldAcceptButton)
            .Scaled(FacingTop);
        closeBoosterInfoPanel = boosterInfoPanel.CloseButton;
        (capturedPiecesButton, opponentCapturedPiecesButton) =
            (CapturedPiecesDisplay.CapturedPiecesButton, OpponentCapturedPiecesDisplay.CapturedPiecesButton);
        Layout.Opponent.Room.SetActive(false);
        Layout.Player.Room.SetActive(false);
        Layout.Opponent.Info.SetTitle(GENERIC_PLAYER_2);
        Layout.Player.Info.SetTitle(GENERIC_PLAYER_1);
        Layout.Opponent.Strip.Holding(BoosterRow(opponentBoosterHintButton, opponentBoosterEvaluateButton, opponentBoosterShieldButton)
            .DockBottom(BoosterButtonController.Height, offset: Metrics.Gap));
        MirrorPieceButton = Kit.Button(
            ButtonRank.Secondary,
            Kit.Row(Metrics.SmallGap, MirrorPieceCheckbox, Kit.Text(LOCAL_PVP_MIRROR_SET, TextStyle.Strong.Left with { Wraps = false }).Flex())
                .Padded(new Edges(Metrics.SmallGap, 0)));
        // The docked height is the sum of the column's parts: the booster row, one small gap and
        // the button row. Change it along with them. Player 2's boosters are outside this group,
        // so ToggleButtons leaves them as they are.
        Layout.Player.Strip.Holding(
            playerControls = Kit.Column(
                Metrics.SmallGap,
                BoosterRow(playerBoosterHintButton, playerBoosterEvaluateButton, playerBoosterShieldButton),
                Kit.Row(Metrics.SmallGap, MirrorPieceButton.Flex(), showBoosterInfoPanel, CommunicationsButton).Height(Metrics.IconButtonWidth))
                .DockBottom(BoosterButtonController.Height + Metrics.SmallGap + Metrics.IconButtonWidth, offset: Metrics.Gap)
                .Width(BoardSquares.FullBoardWidth - 2 * Metrics.Gap));

        // Player 2 sits across the table: their bar and strip are turned half round, and read the right way up from there.
        Layout.Opponent.Strip.Scaled(FacingTop);
        Layout.Opponent.Bar.Scaled(FacingTop);
        // The three panels start hidden and are later opened and closed with SetActive.
        this.Holding(Layout, boosterInfoPanel.Hidden(), playerBoosterBlunderPanel.Hidden(), opponentBoosterBlunderPanel.Hidden());
    }

    /// <summary>The controls below the board.</summary>
    public void ToggleButtons(bool show) => playerControls.SetActive(show);

    /// <summary>
    /// The width leaves one gap free at each side of the board, matching the column that holds
    /// player 1's row.
    /// </summary>
    private static RowGroup BoosterRow(params SceneNode[] buttons) =>
        Kit.Row(Metrics.SmallGap, buttons).Width(BoardSquares.FullBoardWidth - 2 * Metrics.Gap);
}
