namespace Lumaret.Game.Quests.Objectives;

/// <summary>Win by checkmate; with a letter, the mating move is made by that piece.</summary>
public sealed class QuestObjectiveLogicGiveCheckMate(QuestData questData) : QuestObjectiveLogic(questData)
{
    public override void EvaluateConditionsPostMatch()
    {
        var piece = ConditionLetter(0);
        var mover = MatchScreen.Existing?.ChessBoard.Board.ElementAtOrDefault(Client.GetMatchMove().to) ?? Piece.None;
        if (IsWon && BoardState == ClientBoardState.CHECK_MATE && (piece == ' ' || char.ToLowerInvariant(mover) == piece))
            ApplyProgressIncrement();
        else
            Fail();
    }
}
