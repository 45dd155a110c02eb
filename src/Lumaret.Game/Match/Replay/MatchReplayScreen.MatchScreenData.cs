namespace Lumaret.Game.Match.Replay;

public sealed partial class MatchReplayScreen
{
    /// <summary>What the viewer is opened with.</summary>
    /// <param name="replayData">The store's own record: what the viewer changes in it is saved with the store.</param>
    /// <param name="goToEnd">Whether to begin at the last move rather than the starting position.</param>
    public sealed record MatchScreenData(MatchReplayData replayData, bool goToEnd = false);
}
