using Lumaret.Rules;

namespace Lumaret.Harness.Steps;

/// <summary>Playing on the one board that is showing. Squares and moves are coordinate texts: "e2", "e2e4", "e7e8n".</summary>
public static class BoardSteps
{
    public static ChessBoardController Board(this GameDriver game) => game.Find<ChessBoardController>();

    /// <summary>A square's middle in canvas space.</summary>
    public static Vector2 PointOf(this GameDriver game, string square) =>
        game.Find<ChessBoardRendererBase>().GetBoardSquareRectTransform(ChessBoard.SquareNotationToBoardIndex(square)).CanvasPosition;

    public static void ClickSquare(this GameDriver game, string square) => game.ClickAt(game.PointOf(square));

    /// <summary>Clicks the piece and then its target, and answers the promotion chooser if the move names a piece.</summary>
    public static void PlayMove(this GameDriver game, string move)
    {
        game.ClickSquare(move[..2]);
        game.ClickSquare(move[2..4]);
        game.ChoosePromotion(move);
    }

    public static void DragMove(this GameDriver game, string move)
    {
        game.Drag(game.PointOf(move[..2]), game.PointOf(move[2..4]));
        game.ChoosePromotion(move);
    }

    private static void ChoosePromotion(this GameDriver game, string move)
    {
        if (move is [_, _, _, _, var piece] && game.FindAll<PawnPromotionSelector>() is [var chooser])
            game.Click(chooser.ButtonOf(piece));
    }
}
