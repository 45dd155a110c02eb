namespace Lumaret.Game.Match.Replay;

public sealed partial class MatchReplayScreen
{
    /// <summary>What the viewer is opened with.</summary>
    /// <param name="ReplayData">The store's own record: what the viewer changes in it is saved with the store.</param>
    /// <param name="GoToEnd">Whether to begin at the last move rather than the starting position.</param>
    public sealed record MatchScreenData(MatchReplayData ReplayData, bool GoToEnd = false);
}
