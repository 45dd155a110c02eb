namespace Lumaret.Game.Match.Friendly;

/// <summary>The score against a friend, for this sitting and of all time. Scores are counted in half points.</summary>
public sealed partial class MatchScoreTracker : Component
{
    public const string SCORE_FRACTION_FORMAT = ",";

    /// <summary>The half points that one game is worth.</summary>
    public const int Win = 2;

    private readonly Side player = new();
    private readonly Side opponent = new();
    private LifetimeScoreData? lifetimeScore;

    public MatchScoreTracker() =>
        this.With(new StackGroup()).Holding(Kit.Well(
            Kit.Row(player.Portrait, player.Scores, Kit.Icon("Swords", Metrics.IconButtonWidth), opponent.Scores, opponent.Portrait)));

    public static string MatchScoreFormat(int score) => score % Win == 0 ? $"{score / Win}" : $"{score / Win}{SCORE_FRACTION_FORMAT}5";

    public void Set(PublicPlayerServerData friend, bool isNewScoreSession)
    {
        var current = PlayerManager.Instance.CurrentPlayer;
        player.Portrait.Set(current.PublicData);
        opponent.Portrait.Set(friend);
        lifetimeScore = current.PrivateData.GetFriendMatchLifetimeScoreData(friend.UserId);
        if (isNewScoreSession)
            player.CurrentSessionScore = opponent.CurrentSessionScore = 0;
        RefreshScore();
    }

    public void OnMatchEnd(int playerScore, int opponentScore)
    {
        player.CurrentSessionScore += playerScore;
        opponent.CurrentSessionScore += opponentScore;
        lifetimeScore?.Add(playerScore, opponentScore);
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);
        RefreshScore();
    }

    public void RefreshScore()
    {
        player.Show(lifetimeScore?.PlayerLifetimeScore);
        opponent.Show(lifetimeScore?.OpponentLifetimeScore);
    }

    private sealed class Side
    {
        private const float PortraitSize = 150;

        private readonly LocalizationController session = Kit.Text(TextStyle.Title.Gold);
        private readonly LocalizationController lifetime = Kit.Text(TextStyle.Small.Quiet);

        public Side() => Scores = Kit.Column(0, session, lifetime).Flex();

        public ThroneRoomCharacterController Portrait { get; } = ThroneRoomCharacterController.Portrait(Metrics.Radius).Size(PortraitSize);

        public SceneNode Scores { get; }

        public int CurrentSessionScore { get; set; }

        public void Show(int? lifetimeScore)
        {
            session.SetDynamic(MatchScoreFormat(CurrentSessionScore));
            lifetime.SetDynamic($"({MatchScoreFormat(lifetimeScore ?? CurrentSessionScore)})");
        }
    }
}
