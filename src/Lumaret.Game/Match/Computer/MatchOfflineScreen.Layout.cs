/*
 * Assembles the match screen's object tree: the constructor creates the parts that need other
 * parts handed to them, and Build nests these and the end panels in one layer.
 */
namespace Lumaret.Game.Match.Computer;

public sealed partial class MatchOfflineScreen
{
    /// <summary>The player's avatar stands between the two last buttons.</summary>
    private const float AvatarGap = 270;

    private readonly EmoticonCommunicationsMenu emotes = new();

    /// <summary>
    /// Field initialisers run before this body, so the buttons, the emote menu and the end panel
    /// already exist here.
    /// </summary>
    public MatchOfflineScreen()
    {
        (endGameStateController, endGameStateDescriptionController) =
            (endGameStateScreenController.Title, endGameStateScreenController.matchStateDescriptionHeader);
        communicationsMenu = new CommunicationsSheet(
            Kit.Row(
                optionsButton,
                resignButton),
            emotes);
        // Shares the undo button that Build puts in the end panel's footer, and the emote menu
        // that the sheet above also holds.
        Playfield = new OfflinePlayfield(endScreenUndoButton, emotes);
        board = Playfield.ChessBoardController;
    }

    public OfflinePlayfield Playfield { get; }

    protected override SceneObject Build()
    {
        // ShowEndGameStatusScreen shows or hides these two for each ending.
        endGameStateScreenController.footerContinueButtonOnly.Holding(
            endScreenCollectButton,
            endScreenUndoButton);
        return Kit.Layer(
            Playfield,
            endGameScreen.DockBottom(Metrics.ButtonHeight, offset: Metrics.Gap, sideMargin: Metrics.Gap).Holding(
                endBackButton.Flex().Holding(Kit.Badge().With(notificationBadgeBack)),
                rematchButton.Flex()),
            communicationsMenu,
            endGameStateScreenController);
    }
}
