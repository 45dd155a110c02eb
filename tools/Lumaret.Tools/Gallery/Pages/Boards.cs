/*
 * Stages the match board for the gallery: single states of a practice game, and strips that show
 * each effect pack at several moments of one effect. Playfield starts an empty game, adds a
 * practice board, plays the opening moves, fills in players and clocks, and then runs the entry's
 * own action, which is where the states part. Strips builds a grid of bare boards instead and
 * starts their effects at staggered times.
 */
using Lumaret.Rules;
using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The playfield with the board in each of its states, and every pack's effects in mid-flight.</summary>
internal sealed class Boards : IGalleryPage
{
    /// <summary>
    /// Just the piece placement; the entries append the side to move. White can take a8 from b7 and
    /// Black can push b2 to b1, so one position serves both promotions.
    /// </summary>
    private const string Promoting = "r3k2r/pP3ppp/2n2n2/8/8/2N2N2/Pp3PPP/R3K2R";
    /// <summary>
    /// Six half-moves, so White is to move afterwards. The premove entry adds c2c3, which makes it
    /// Black's turn when the player moves.
    /// </summary>
    private const string Italian = "e2e4 e7e5 g1f3 b8c6 f1c4 f8c5";
    /// <summary>
    /// Six of the ten moves capture, and each side loses a queen and two pawns.
    /// </summary>
    private const string Skirmish = "e2e4 d7d5 e4d5 d8d5 b1c3 d5g2 f1g2 c8g4 g2b7 g4d1";

    /// <summary>The seconds at which a strip of an effect shows it, from left to right.</summary>
    private static readonly double[] Moments = [0.08, 0.25, 0.55, 2.5];

    public IEnumerable<GalleryEntry> Entries =>
    [
        Playfield("Board", 'w', Italian, game => game.ClickSquare("f3")),
        Playfield("Board-black-check", 'b', "e2e4 d7d5 f1b5", game => game.ClickSquare("c8")),
        Playfield("Board-premove", 'w', Italian + " c2c3", game => game.PlayMove("d2d4")),
        Playfield("Board-captures", 'w', Skirmish, game => game.Click(game.FindNamed("Captures"))),
        Playfield("Board-captures-all", 'b', "", CaptureEverything, "4k3/8/8/8/8/8/8/4K3 w - - 0 1"),
        Playfield("Board-captures-none", 'w', Italian, game => game.Click(game.FindNamed("Captures"))),
        Playfield("Board-arrows", 'w', Italian, game => game.Run(() =>
        {
            // Counted along the rows from a8, these are d2 to d4, b1 to c3, c4 to f7 and e1 to g1.
            foreach (var (from, to) in (ReadOnlySpan<(int, int)>)[(51, 35), (57, 42), (34, 13), (60, 62)])
                game.Board().ChessBoardRenderer.PlaceArrow(new ChessDirectionArrow(), from, to);
        })),
        Playfield("Board-promotion", 'w', "", game => game.PlayMove("b7a8"), Promoting + " w - - 0 1"),
        Playfield("Board-black-promotion", 'b', "", game => game.DragMove("b2b1"), Promoting + " b - - 0 1"),
        Playfield("Board-mate", 'w', "f2f3 e7e5 g2g4 d8h4", game => game.Advance(2)),
        Playfield("Board-starlight", 'w', Italian, ShowStarlight),
        Playfield("Board-drag", 'w', Italian, DragOverFlames),
        Strips("Effects-capture", VfxControllerType.PieceCaptured, pace: 0.7),
        Strips("Effects-check", VfxControllerType.Check, pace: 1.3),
        Strips("Effects-mate", VfxControllerType.Checkmate, pace: 2),
    ];

    private static List<string> Packs => CollectionPersistentData.Shipped.items.Values
        .Where(item => item.itemFunction == ItemFunction.VfxPackage).Select(item => item.id).ToList();

    private static GalleryEntry Playfield(
        string name, char color, string moves, Action<GameDriver> act, string? fen = null) => new(name, world =>
    {
        var game = world.StartEmpty();
        var board = PracticeBoard.AddTo(game, color, fen);
        game.Run(() =>
        {
            // Moves of both colours go in as opponent moves. Without the split option, an entry
            // with no moves would play an empty one.
            foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                board.OnOpponentMove(move);
            Dress(game.Find<PlayfieldLayout>(), game.FindAll<MatchTimer>());
        });
        game.Advance(1.5);
        act(game);
        game.Advance(0.4);
        return game;
    });

    private static void Dress(PlayfieldLayout layout, List<MatchTimer> clocks)
    {
        layout.Opponent.Info.SetPlayerInfo(new PublicPlayerServerData { DisplayName = "Marble Bot", CountryThreeLetterCode = "FIN" });
        layout.Opponent.Info.SetRating(1012);
        layout.Player.Info.SetPlayerInfo(new PublicPlayerServerData { DisplayName = "BraveRook42" });
        layout.Player.Info.SetRating(1000);
        layout.Player.LeftButtons.Holding(Kit.IconButton("Scroll"), Kit.IconButton("Flag"));
        layout.Player.RightButtons.Holding(Kit.IconButton("Smile"));
        foreach (var clock in clocks)
        {
            clock.EvaluateTimerState(isStartAbortState: false, isActive: clock.IsPlayerTimer, clock.IsPlayerTimer ? 173 : 161);
            // Turned off after being set, so that the clocks hold 173 and 161 while the entry
            // runs.
            clock.Enabled = false;
        }
    }

    private static void ShowStarlight(GameDriver game)
    {
        var view = game.Board().ChessBoardRenderer;
        game.Run(() => view.ChessBoardTheme = ChessBoardTheme.GetOrDefault("i1509"));
        game.Run(view.InitializeBoardTheme);
        game.Advance(3);
    }

    private static void CaptureEverything(GameDriver game)
    {
        // A full side without its king: eight pawns, two knights, two bishops, two rooks and a
        // queen, captured once for each player.
        foreach (var piece in "ppppppppnnbbrrq")
        {
            game.Run(() => game.Board().UpdatePieceCaptureIfNeeded(isPlayerPiece: true, piece));
            game.Run(() => game.Board().UpdatePieceCaptureIfNeeded(isPlayerPiece: false, piece));
        }

        game.Click(game.FindNamed("Captures"));
    }

    // The busiest that a frame of a game gets. The fire is lit again and again, so that it can be measured.
    private static void DragOverFlames(GameDriver game)
    {
        var view = game.Board().ChessBoardRenderer;
        var pyro = game.Run(() => Packs.Find(id => ChessPieceVfxTheme.GetOrDefault(id).Family == EffectFamily.Pyro));
        game.Run(() => view.SetPieceVfxTheme(pyro, pyro));
        // The clip is half a second long and calls at 0.2, so the effect starts anew twice a
        // second. Counted from a8, square 26 is c5, where the opening leaves Black's bishop.
        game.Add(() => new ClipPlayer(new AnimationClip { Loops = true, Length = 0.5f }.Call(0.2f, () =>
            view.ChessBoardVfxTheme?.TryPlayVFX(VfxControllerType.PieceCaptured, view, 26, true, useOpponentsVfx: true, 'P'))));
        game.PressAt(game.PointOf("f3"));
        game.MoveTo(game.PointOf("g5") + new Vector2(-20, -14));
    }

    /// <summary>A row for each pack: a window onto a board for each moment, started so that all reach their moment together.</summary>
    private static GalleryEntry Strips(string name, VfxControllerType type, double pace) => new(name, world =>
    {
        // Row 4 times 8 plus column 4, counted from a8: e4, where both positions below have a
        // piece, a knight for captures and otherwise the king.
        const int Square = 36;
        var game = world.StartEmpty();
        var packs = game.Run(() => Packs);
        var cell = game.Host.Viewport.CanvasSize / new Vector2(Moments.Length, packs.Count);
        var position = new ChessBoard();
        position.FromFEN(type == VfxControllerType.PieceCaptured ? "k7/8/8/8/4n3/8/8/K7 w - - 0 1" : "k7/8/8/8/4K3/8/8/8 w - - 0 1");
        game.Add(() => new GridGroup { Columns = Moments.Length, CellSize = cell }.Fill().Holding(
            packs.SelectMany(pack => Moments.Select(_ => new Mask().Holding(new ChessBoardRenderer().Also(view =>
            {
                // The shift by half a square brings the middle of the e-file to the middle of the
                // cell.
                view.Size(BoardSquares.FullBoardWidth).CenteredAt(Anchor.Center, -BoardSquares.FullSquareWidth / 2, 20);
                view.Initialize(position, 'w');
                view.SetPieceVfxTheme(pack, pack);
            }))))));

        // Must come in the order built, pack by pack, since the index modulo 4 is taken as the
        // moment below.
        var views = game.FindAll<ChessBoardRenderer>();
        // The latest moment starts first. At pace 1 the waits are 1.95, 0.3, 0.17 and 0.08, so at
        // the end the last column has run 2.5 seconds and the first 0.08. Before the first moment,
        // ElementAtOrDefault gives 0.
        for (var moment = Moments.Length - 1; moment >= 0; moment--)
        {
            foreach (var view in views.Where((_, index) => index % Moments.Length == moment))
                game.Run(() => view.ChessBoardVfxTheme?.TryPlayVFX(type, view, Square, true, useOpponentsVfx: true, 'R'));
            game.Advance(pace * (Moments[moment] - Moments.ElementAtOrDefault(moment - 1)));
        }

        return game;
    });
}
