
namespace Lumaret.Harness.Steps;

/// <summary>The least that a game derives from the board: every move is final at once, and its driver plays the opponent.</summary>
public sealed class PracticeBoard : ChessBoardController
{
    /// <summary>Every move and premove that the board handed on, a premove with a question mark.</summary>
    public List<string> Reported { get; } = [];

    /// <summary>Puts a board with its playfield into an empty game.</summary>
    public static PracticeBoard AddTo(GameDriver game, char playerColor = 'w', string? fen = null) => game.Add(() =>
    {
        var captures = new CapturedPiecesDisplay();
        var board = new PracticeBoard { PlayerColor = playerColor, CapturedPiecesDisplay = captures };
        captures.RegisterButtonActions(() => captures.ToggleCapturedPiecesContent());
        captures.SetPlayerColor(playerColor);
        board.ResetBoard(fen);
        return new PlayfieldLayout(board, new MatchTimer(isPlayerTimer: false), new MatchTimer(isPlayerTimer: true), captures);
    }).GetComponentsInChildren<PracticeBoard>().Single();

    public override bool OnPlayerMove(
        int fromBoardIndex, int toBoardIndex, char promotionPiece, out char pieceCaptured, out byte enPassantCaptureIndex) =>
        Unpack(PlayMove(fromBoardIndex, toBoardIndex, promotionPiece), out pieceCaptured, out enPassantCaptureIndex);

    private PlayedMove? PlayMove(int fromBoardIndex, int toBoardIndex, char promotionPiece)
    {
        Reported.Add(PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece));
        return Announce(PlayOnRulesBoard(fromBoardIndex, toBoardIndex, promotionPiece));
    }

    public override void OnPlayerPremove(int fromBoardIndex, int toBoardIndex, char promotionPiece) =>
        Reported.Add(PlayedMove.Notation(Chessboard, fromBoardIndex, toBoardIndex, promotionPiece) + "?");

    public override bool OnOpponentMove(string move, out char pieceCaptured, out byte enPassantCaptureIndex)
    {
        var isWhite = Chessboard.ActiveColor == 'w';
        if (!base.OnOpponentMove(move, out pieceCaptured, out enPassantCaptureIndex))
            return false;

        Chessboard.ParseMoveNotation(move, out var from, out var to, out var promotion);
        Announce(PlayedBy(from, to, promotion, pieceCaptured, enPassantCaptureIndex, isWhite));
        return true;
    }

    private PlayedMove? Announce(PlayedMove? move)
    {
        if (move is { } played)
            AnnounceMove(played);

        return move;
    }
}
