namespace Lumaret.Game.Chess.Board;

/// <summary>What decides how a move looks and sounds.</summary>
/// <param name="PieceCaptured">The captured piece's letter; a blank or 0 for none.</param>
/// <param name="EnPassantCaptureIndex">The square of a pawn taken en passant, otherwise 0.</param>
public readonly record struct PlayedMove(int From, int To, bool IsByWhite, bool IsPromotion, char PieceCaptured, int EnPassantCaptureIndex)
{
    public bool IsCapture => char.IsAsciiLetter(PieceCaptured);

    /// <summary>Plays a coordinate move on a rules board; none if the board refuses it.</summary>
    public static PlayedMove? Play(ChessBoard board, string move)
    {
        if (!board.Move(move, out var captured, out var enPassantIndex))
            return null;

        board.ParseMoveNotation(move, out var from, out var to, out var promotion);
        return new PlayedMove(from, to, board.ActiveColor == 'b', char.IsAsciiLetter(promotion), captured, enPassantIndex);
    }

    /// <summary>A move's coordinate text, as the board spells it. Anything but a letter stands for no promotion.</summary>
    public static string Notation(ChessBoard board, int from, int to, char promotionPiece) =>
        board.GenerateMoveNotation(from, to, char.IsAsciiLetter(promotionPiece) ? promotionPiece.ToString() : "");
}
