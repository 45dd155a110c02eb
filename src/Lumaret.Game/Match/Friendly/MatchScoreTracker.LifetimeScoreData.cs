namespace Lumaret.Game.Match.Friendly;

public sealed partial class MatchScoreTracker
{
    /// <summary>The score of all friendly matches against one friend, in half points.</summary>
    public sealed class LifetimeScoreData
    {
        [JsonPropertyName("p")] public int PlayerLifetimeScore { get; private set; }
        [JsonPropertyName("o")] public int OpponentLifetimeScore { get; private set; }

        public void Add(int playerScore, int opponentScore)
        {
            PlayerLifetimeScore += playerScore;
            OpponentLifetimeScore += opponentScore;
        }
    }
}
