namespace Lumaret.Game.Match.Friendly;

public sealed partial class MatchScoreTracker
{
    /// <summary>The score of all friendly matches against one friend, in half points.</summary>
    public sealed class LifetimeScoreData
    {
        /// <summary>The player's.</summary>
        public int p;

        /// <summary>The friend's.</summary>
        public int o;

        public int PlayerLifetimeScore => p;

        public int OpponentLifetimeScore => o;

        public void Add(int playerScore, int opponentScore)
        {
            p += playerScore;
            o += opponentScore;
        }
    }
}
