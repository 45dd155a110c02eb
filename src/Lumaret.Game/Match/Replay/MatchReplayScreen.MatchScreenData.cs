namespace Lumaret.Game.Match.Replay;

public sealed partial class MatchReplayScreen
{
    /// <summary>What the viewer is opened with.</summary>
    public sealed class MatchScreenData(MatchReplayData replayData, bool goToEnd = false)
    {
        /// <summary>The store's own record: what the viewer changes in it is saved with the store.</summary>
        public readonly MatchReplayData replayData = replayData;

        /// <summary>Whether to begin at the last move rather than the starting position.</summary>
        public readonly bool goToEnd = goToEnd;
    }
}
