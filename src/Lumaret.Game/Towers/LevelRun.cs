using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Towers;

/// <summary>
/// The levels of one tower as they are played, one at a time: where the level being played stands, how it ended, and what its win
/// paid. The moves or the time that a level allows are counted by its playfield, which tells the run when they ran out.
/// </summary>
public sealed class LevelRun<TTower>
    where TTower : BaseTowerData, new()
{
    /// <summary>A level that ran out of moves or time ends once its board has stopped; what was bought puts it back in play.</summary>
    private static readonly LifecycleMoves<LevelState> Moves = new()
    {
        { LevelState.Playing, [LevelState.OutOfMoves, LevelState.OutOfTime, LevelState.Won, LevelState.Lost] },
        { LevelState.OutOfMoves, [LevelState.Won, LevelState.Lost, LevelState.ShortOfMoves] },
        { LevelState.OutOfTime, [LevelState.Won, LevelState.Lost, LevelState.ShortOfTime] },
        { [LevelState.ShortOfMoves, LevelState.ShortOfTime], [LevelState.Lost, LevelState.Playing] },
    };

    private readonly Lifecycle<LevelState> state = new("A level", LevelState.Playing, Moves);

    public TTower Tower { get; private set; } = new();

    public int LevelIndex { get; private set; }

    public LevelState State => state.State;

    /// <summary>The reward that winning this level paid, until it is shown as the player goes on.</summary>
    public TowerLevelRewardData? EarnedLevelReward { get; private set; }

    /// <summary>The gems that finishing the tower paid in this visit.</summary>
    public TowerLevelRewardData? EarnedFinalGems { get; private set; }

    public bool IsLastLevel => LevelIndex == Tower.LevelsCount - 1;

    /// <summary>Whether the level's end was reached: won, lost, or lost for want of moves or time.</summary>
    public bool HasEnded => State is LevelState.Won or LevelState.Lost or LevelState.ShortOfMoves or LevelState.ShortOfTime;

    /// <summary>The moves or time that ran out with the board still open are for sale.</summary>
    public bool IsShort => State is LevelState.ShortOfMoves or LevelState.ShortOfTime;

    /// <summary>A level starts afresh, in play.</summary>
    public void Begin(TTower tower, int levelIndex)
    {
        (Tower, LevelIndex, EarnedLevelReward) = (tower, levelIndex, null);
        state.Restart(LevelState.Playing);
    }

    /// <summary>The last of the level's moves was made with the board still open.</summary>
    public void RunOutOfMoves() => state.MoveTo(LevelState.OutOfMoves);

    /// <summary>The level's clock reached zero.</summary>
    public void RunOutOfTime() => state.MoveTo(LevelState.OutOfTime);

    /// <summary>
    /// The board has stopped, in this state: the level is lost to a mate of the player's or a draw, and won by the player's mate or by
    /// any other stop within its moves and time; where moves or time ran out with the board still open, more can be bought.
    /// </summary>
    public LevelState End(ChessBoard.MatchState boardState, bool playerMated)
    {
        var ranOut = State is LevelState.OutOfMoves or LevelState.OutOfTime;
        var won = boardState switch
        {
            ChessBoard.MatchState.CHECK_MATE => !playerMated,
            >= ChessBoard.MatchState.STALEMATE and <= ChessBoard.MatchState.DRAW_INSUFFICIENT_MATING_MATERIAL => false,
            _ => !ranOut,
        };
        state.MoveTo(won ? LevelState.Won
            : !ranOut || boardState >= ChessBoard.MatchState.CHECK_MATE ? LevelState.Lost
            : State == LevelState.OutOfMoves ? LevelState.ShortOfMoves
            : LevelState.ShortOfTime);
        return State;
    }

    /// <summary>A reply that landed after the moves or time ran out finished the board after all: nothing is for sale any more.</summary>
    public void Withdraw() => state.MoveTo(LevelState.Lost);

    /// <summary>The moves or the time that ran out were bought: the level goes on with them.</summary>
    public void Resume()
    {
        if (!IsShort)
            throw new InvalidOperationException($"Nothing is for sale when the level is {State}.");

        state.MoveTo(LevelState.Playing);
    }

    /// <summary>A level without moves or time to count was solved.</summary>
    public void Solve() => state.MoveTo(LevelState.Won);

    /// <summary>The climb goes up past a won level, at once, so that nothing is lost if the game ends; gives the tower's progress.</summary>
    public BaseTowerData.TowerLevelProgress Climb()
    {
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(Tower.TowerIndex);
        if (LevelIndex == progress.LevelsCompleted)
            progress.LevelsCompleted++;

        return progress;
    }

    /// <summary>
    /// A won level pays its own reward, if it has one, at once and once. Cards are the exception: which item they go to is drawn when
    /// the reward is claimed, and until then the reward stays the level's.
    /// </summary>
    public void PayLevelReward(BaseTowerData.TowerLevelProgress progress)
    {
        if (Tower.GetRewardForLevel(LevelIndex) is not { } reward)
            return;

        EarnedLevelReward = reward;
        if (reward.CurrencyData.Currency == Currency.Card)
            return;

        progress.SetLevelRewarded(LevelIndex);
        CurrencyManager.Instance.Add(reward.CurrencyData, CurrencyGainSource.TowerCompletedReward);
    }

    /// <summary>The reward that the won level paid, to be shown now, and then no more.</summary>
    public TowerLevelRewardData? TakeLevelReward()
    {
        var reward = EarnedLevelReward;
        EarnedLevelReward = null;
        return reward;
    }

    /// <summary>A tower that the climb has finished pays its gems once, at once.</summary>
    public void EarnFinalGems() => EarnedFinalGems = TowerRewards.EarnFinalGems(Tower) ?? EarnedFinalGems;
}
