/*
 * Builds the gallery scenes of a chess match between two people on one device. Start opens the
 * match and gives player 1 a colour, a fixed line of moves brings the board to the wanted
 * position, and clicks open the panel to be shown. Where the game reacts in its own time, as with
 * blunder panels and hint arrows, the scene steps until the reaction is there before it goes on.
 * Mate plays a whole short game and is the base of the won, over and replay scenes.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>Two players on one device: the game with both sides' boosters, its panels, its ends, and its replay.</summary>
internal sealed class TwoPlayers : IGalleryPage
{
    /// <summary>Black's last move is a blunder, which player 2's shield holds until it is kept.</summary>
    private const string ScholarsMate = "e2e4 e7e5 d1h5 b8c6 f1c4 g8f6";

    public IEnumerable<GalleryEntry> Entries =>
    [
        new("MatchLocalPVP", world => Later(Start(world), PopIn.Seconds)),
        new("MatchLocalPVP-black", world => Later(Start(world, 'b').PlayBothSides("e2e4 c7c5 g1f3 d7d6 d2d4 c5d4 f3d4 g8f6"), PopIn.Seconds)),
        new("MatchLocalPVP-boosters", world =>
        {
            var game = Start(world).PlayBothSides("e2e4 e7e5 g1f3 b8c6");
            var playfield = game.TwoPlayerPlayfield();
            game.Click(playfield.PlayerBoosterEvaluateButton.Button);
            game.Click(playfield.OpponentBoosterEvaluateButton.Button);
            game.Click(playfield.PlayerBoosterHintButton.Button);
            // The hint's arrows do not come with the click, so the scene steps until at least one
            // is showing.
            game.StepUntil(() => playfield.ChessBoardController.CurrentABCArrowsShowing.Count > 0);
            return Later(game, 1);
        }),
        new("MatchLocalPVP-blunder", world =>
        {
            // The pawn move g7g6 is the blunder: the queen on h5 can take on e5 with check and
            // also attacks the rook on h8.
            var game = Start(world).PlayBothSides("e2e4 e7e5 d1h5 g7g6");
            game.StepUntil(() => game.TwoPlayerPlayfield().OpponentBoosterBlunderPanel.ActiveInHierarchy);
            return Later(game, PopIn.Seconds);
        }),
        new("MatchLocalPVP-promotion", world =>
        {
            // White's pawn goes a4, b5, a6 and b7, where it takes a bishop, and can then take the
            // rook on a8 and promote. Shields are off so that Black's lost bishop raises no
            // blunder panel on the way. The last move is made by clicking squares, which leaves
            // the choice of piece open.
            var game = ShieldsOff(Start(world, 'b')).PlayBothSides("a2a4 b7b5 a4b5 a7a6 b5a6 c8b7 a6b7 h7h6");
            game.ClickSquare("b7");
            game.ClickSquare("a8");
            return Later(game, PopIn.Seconds);
        }),
        new("MatchLocalPVP-shop", world =>
        {
            var game = AtHome(world);
            // The balance is emptied before the match opens, so accepting the shield leads to the
            // shop.
            game.SetBalance(Currency.ShieldBooster, 0);
            game = Start(game).PlayBothSides("e2e4 e7e5 d1h5 g7g6");
            game.StepUntil(() => game.TwoPlayerPlayfield().OpponentBoosterBlunderPanel.ActiveInHierarchy);
            game.Click(game.TwoPlayerPlayfield().OpponentBoosterShieldAcceptButton);
            return Later(game.WaitFor(Screen.BuyShield), PopIn.Seconds);
        }),
        new("MatchLocalPVP-info", world => After(Start(world), game => game.Click(game.FindNamed("Info")))),
        new("MatchLocalPVP-menu", world => After(Start(world), game => game.Click(game.TwoPlayerPlayfield().CommunicationsButton))),
        new("MatchLocalPVP-mirror", world =>
            After(Start(world).PlayBothSides("e2e4 e7e5 g1f3 b8c6"), game => game.Click(game.TwoPlayerPlayfield().MirrorPieceButton))),
        new("MatchLocalPVP-won", world => Later(Mate(world), PopIn.Seconds)),
        new("MatchLocalPVP-over", world =>
            After(Mate(world), game => game.Click(game.TwoPlayerScreen().EndGameStateContinueButton))),
        new("MatchReplay-twoplayers", world =>
        {
            var game = Mate(world);
            game.Click(game.TwoPlayerScreen().EndGameStateContinueButton);
            game.Advance(0.2);
            game.Click(game.TwoPlayerScreen().EndScreenAnalyzeButton);
            return Later(game.WaitFor(Screen.MatchReplay), 1);
        }),
    ];

    /// <summary>
    /// The shield panel holds Black's last move, so it has to be ignored before White can go on.
    /// The queen then mates on f7, covered by the bishop on c4.
    /// </summary>
    private static GameDriver Mate(World world)
    {
        var game = Start(world).PlayBothSides(ScholarsMate);
        game.StepUntil(() => game.TwoPlayerPlayfield().OpponentBoosterBlunderPanel.ActiveInHierarchy);
        game.Click(game.TwoPlayerPlayfield().OpponentBoosterShieldIgnoreButton);
        return game.PlayBothSides("h5f7").WaitForTwoPlayerResult();
    }

    private static GameDriver ShieldsOff(GameDriver game)
    {
        game.Click(game.TwoPlayerPlayfield().PlayerBoosterShieldButton.Button);
        game.Click(game.TwoPlayerPlayfield().OpponentBoosterShieldButton.Button);
        return game;
    }

    private static GameDriver Start(World world, char player1Color = 'w') => Start(AtHome(world), player1Color);

    /// <summary>
    /// Takes a prepared game, which the shop scene needs for its empty balance. The colour only
    /// decides which player has White; the move lists still begin with White's move.
    /// </summary>
    private static GameDriver Start(GameDriver game, char player1Color = 'w') => game.OpenTwoPlayers().WithPlayer1As(player1Color);
}
