using MatchOutcome = Lumaret.Game.Match.Replay.MatchReplayData.MatchReplayEndGameResult;

namespace Lumaret.Game.Match.Online;

/// <summary>Where the game in hand stands, from its first moves to its settlement; every search, match and rematch starts a new one.</summary>
internal sealed class GameProgress
{
    private static readonly LifecycleMoves<GamePhase> Moves = new()
    {
        { GamePhase.Opening, [GamePhase.Running, GamePhase.QuitInOpening, GamePhase.Ended] },
        { GamePhase.QuitInOpening, [GamePhase.QuitWhileRunning, GamePhase.Ended] },
        { GamePhase.Running, [GamePhase.QuitWhileRunning, GamePhase.Ended] },
        { GamePhase.QuitWhileRunning, [GamePhase.Ended] },
        { GamePhase.Ended, [GamePhase.Settled] },
    };

    private readonly Lifecycle<GamePhase> phase = new("A game", GamePhase.Opening, Moves);

    public GamePhase Phase => phase.State;

    /// <summary>What ended the game; none while it runs.</summary>
    public ClientBoardState? EndState { get; private set; }

    /// <summary>How the settled game went for the player; none until it is settled.</summary>
    public MatchOutcome? Outcome { get; private set; }

    /// <summary>The seconds last seen to have run on the player's first-move clock.</summary>
    public float? AbortClockSeen { get; set; }

    /// <summary>A side has yet to make its first move.</summary>
    public bool IsInOpening => Phase is GamePhase.Opening or GamePhase.QuitInOpening;

    public bool HasPlayerQuit => Phase is GamePhase.QuitInOpening or GamePhase.QuitWhileRunning;

    public bool IsOver => Phase is GamePhase.Ended or GamePhase.Settled;

    /// <summary>The game has been settled and paid.</summary>
    public bool IsSettled => Phase == GamePhase.Settled;

    public bool CanOfferDraw => Phase is GamePhase.Running or GamePhase.QuitWhileRunning;

    public bool WasWin => Outcome == MatchOutcome.Win;

    /// <summary>Both sides have made their first move.</summary>
    public void LeaveOpening() => phase.MoveTo(Phase == GamePhase.QuitInOpening ? GamePhase.QuitWhileRunning : GamePhase.Running);

    /// <summary>The player has pressed quit; pressing it again changes nothing.</summary>
    public void Quit()
    {
        if (!HasPlayerQuit)
            phase.MoveTo(IsInOpening ? GamePhase.QuitInOpening : GamePhase.QuitWhileRunning);
    }

    public void End(ClientBoardState endState)
    {
        phase.MoveTo(GamePhase.Ended);
        EndState = endState;
    }

    public void Settle(MatchOutcome outcome)
    {
        phase.MoveTo(GamePhase.Settled);
        Outcome = outcome;
    }
}
