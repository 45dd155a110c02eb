using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Abc;

/// <summary>
/// The panel over an ABC or Booster board when a level ends: won or lost and why, with the offer of more moves or time where they ran
/// out; and the panel of a finished tower.
/// </summary>
public sealed class LevelEndPanel
{
    /// <summary>The description of a lost level by the board's state; a state without one reads as the invalid key.</summary>
    public static IReadOnlyDictionary<ChessBoard.MatchState, LocalizationKey> EndGameStateDescriptions => ABCPlayfield.endGameStateDescriptions;

    public EndGameStateScreenController Controller { get; } = new();

    public bool IsShowing => Controller.ActiveSelf;

    /// <summary>The panel of a finished tower is showing.</summary>
    public bool IsTowerFinishedShowing => IsShowing && Controller.footerContinueButtonOnly.ActiveSelf;

    /// <summary>
    /// A level's end. A won level has its title alone; a lost one says why, and where moves or time ran out with the board still open,
    /// sells them at the price given.
    /// </summary>
    /// <param name="onBuyPanelShown">Runs once the offer of moves or time is on the panel.</param>
    public void ShowLevelEnd(
        LevelState outcome, ChessBoard.MatchState boardState, char activeColor, char playerColor, int price, Action onBuyPanelShown)
    {
        var won = outcome == LevelState.Won;
        var panel = Controller;
        panel.SetActive(true);
        var description = outcome switch
        {
            LevelState.ShortOfMoves => ABC_OUT_OF_MOVES,
            LevelState.ShortOfTime => ABC_OUT_OF_TIME,
            _ => EndGameStateDescriptions.GetValueOrDefault(boardState, INVALID_KEY),
        };
        panel.Title.SetDynamic(won ? MATCH_YOU_WIN : MATCH_YOU_LOSE);
        panel.OnShow(null, showMatchStateHeader: true, showMatchStateDescription: !won);
        panel.ToggleFooterState(continueButtonOnly: false, isAbcWin: won, isAbcLose: !won);
        if (!won)
        {
            if (boardState == ChessBoard.MatchState.CHECK_MATE)
            {
                // The side is given by its key, so that its name follows a change of language with the sentence.
                var winner = activeColor == 'w' ? MATCH_BLACK : MATCH_WHITE;
                panel.matchStateDescriptionHeader.SetDynamic(description, winner);
            }
            else if (description == ABC_OUT_OF_MOVES)
            {
                panel.matchStateDescriptionHeader.SetDynamic(description, playerColor == 'w' ? MATCH_WHITE : MATCH_BLACK);
            }
            else
            {
                panel.matchStateDescriptionHeader.SetDynamic(description);
            }

            if (outcome is LevelState.ShortOfMoves or LevelState.ShortOfTime)
            {
                var sellsMoves = outcome == LevelState.ShortOfMoves;
                panel.ShowBuyMovesPanel(price, sellsMoves ? ABCPlayfield.MOVES_FOR_PURCHASE : ABCPlayfield.TIME_FOR_PURCHASE, sellsMoves);
                onBuyPanelShown();
            }
        }

        panel.EndGameStateAnimator.Play(EndGameStateScreenController.NotWinAnimation);
    }

    public void ShowTowerFinished()
    {
        var panel = Controller;
        panel.Title.SetDynamic(PUZZLE_END_MESSAGE_TITLE);
        panel.matchStateDescriptionHeader.SetDynamic(PUZZLE_END_MESSAGE_SUBTITLE);
        panel.OnShow(null, showMatchStateHeader: true, showMatchStateDescription: true);
        panel.ToggleFooterState(continueButtonOnly: true, isAbcWin: false, isAbcLose: false);
        panel.EndGameStateAnimator.Play(EndGameStateScreenController.WinAnimation);
    }

    public void Hide() => Controller.SetActive(false);
}
