/*
 * Assembles the two-player screen: the constructor takes the board and some controls from the
 * playfield, and Build layers the playfield with the menu and both end panels, which OnAwake then
 * hides.
 */
namespace Lumaret.Game.Match.LocalPvp;

public sealed partial class MatchLocalPVPScreen
{
    /// <summary>
    /// Field and property initializers, in both halves of the class, have run by now, so Playfield
    /// and the buttons used here already exist.
    /// </summary>
    public MatchLocalPVPScreen()
    {
        communicationsMenu = new CommunicationsSheet(Kit.Row(optionsButton, quitButton), newGameButton);
        communicationsButton = Playfield.CommunicationsButton;
        (mirrorPieceButton, mirrorPieceCheckbox) = (Playfield.MirrorPieceButton, Playfield.MirrorPieceCheckbox);
        board = Playfield.chessBoardController;
        // Needs board, so it must follow that assignment.
        chessboardRenderer = board.ChessBoardRenderer;
    }

    public LocalPVPPlayfield Playfield { get; } = new();

    /// <summary>
    /// The panels stay in the tree throughout; later calls only switch them active or inactive.
    /// </summary>
    protected override SceneObject Build() => Kit.Layer(
        Playfield,
        endGameScreen.DockBottom(Metrics.ButtonHeight, offset: Metrics.Gap, sideMargin: Metrics.Gap).Holding(
            endScreenBackButton.Flex(),
            endScreenRematchButton.Flex(),
            endScreenAnalyzeButton.Flex()),
        communicationsMenu,
        endGameStateScreen.Holding(
            Kit.Scrim(),
            Kit.Column(
                Metrics.LargeGap,
                Kit.Panel(endGameStateResolution).Padded(new Edges(Metrics.Gap, Metrics.LargeGap * 2, Metrics.Gap, Metrics.LargeGap))
                    .Holding(Kit.Ribbon(endGameStateWinner).CenteredAt(Anchor.Top).OutsideLayout()),
                endGameStateContinueButton)
                .Width(Metrics.DialogWidth).FitHeight()));
}
