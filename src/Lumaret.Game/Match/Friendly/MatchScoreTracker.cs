namespace Lumaret.Game.Match.Friendly;

/// <summary>The score against a friend, for this sitting and of all time. Scores are counted in half points.</summary>
public sealed partial class MatchScoreTracker : Component
{
    public const string SCORE_FRACTION_FORMAT = ",";

    /// <summary>The half points that one game is worth.</summary>
    public const int Win = 2;

    private const float PortraitSize = 150;

    private readonly ThroneRoomCharacterController playerCharacterController = Portrait();
    private readonly ThroneRoomCharacterController opponentCharacterController = Portrait();
    private readonly LocalizationController playerCurrentSessionScore = SessionText();
    private readonly LocalizationController opponentCurrentSessionScore = SessionText();
    private readonly LocalizationController playerLifetimeScore = LifetimeText();
    private readonly LocalizationController opponentLifetimeScore = LifetimeText();
    private LifetimeScoreData? lifetimeScore;
    private int currentSessionPlayerScore;
    private int currentSessionOpponentScore;

    public MatchScoreTracker() =>
        this.With(new StackGroup()).Holding(Kit.Well(Kit.Row(
            playerCharacterController,
            Scores(playerCurrentSessionScore, playerLifetimeScore),
            Kit.Icon("Swords", Metrics.IconButtonWidth),
            Scores(opponentCurrentSessionScore, opponentLifetimeScore),
            opponentCharacterController)));

    public static string MatchScoreFormat(int score) => score % Win == 0 ? $"{score / Win}" : $"{score / Win}{SCORE_FRACTION_FORMAT}5";

    public void Set(PublicPlayerServerData opponent, bool isNewScoreSession)
    {
        var current = PlayerManager.Instance.CurrentPlayer;
        playerCharacterController.Set(current.PublicData);
        opponentCharacterController.Set(opponent);
        lifetimeScore = current.PrivateData.GetFriendMatchLifetimeScoreData(opponent.UserId);
        if (isNewScoreSession)
            currentSessionPlayerScore = currentSessionOpponentScore = 0;
        RefreshScore();
    }

    public void OnMatchEnd(int playerScore, int opponentScore)
    {
        currentSessionPlayerScore += playerScore;
        currentSessionOpponentScore += opponentScore;
        lifetimeScore?.Add(playerScore, opponentScore);
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);
        RefreshScore();
    }

    /// <summary>Without a record of all time, the sitting's score stands for it.</summary>
    public void RefreshScore()
    {
        playerCurrentSessionScore.SetDynamic(MatchScoreFormat(currentSessionPlayerScore));
        opponentCurrentSessionScore.SetDynamic(MatchScoreFormat(currentSessionOpponentScore));
        playerLifetimeScore.SetDynamic($"({MatchScoreFormat(lifetimeScore?.PlayerLifetimeScore ?? currentSessionPlayerScore)})");
        opponentLifetimeScore.SetDynamic($"({MatchScoreFormat(lifetimeScore?.OpponentLifetimeScore ?? currentSessionOpponentScore)})");
    }

    private static ThroneRoomCharacterController Portrait() => ThroneRoomCharacterController.Portrait(Metrics.Radius).Size(PortraitSize);

    private static LocalizationController SessionText() => Kit.Text(TextStyle.Title.Gold);

    private static LocalizationController LifetimeText() => Kit.Text(TextStyle.Small.Quiet);

    private static SceneNode Scores(LocalizationController session, LocalizationController lifetime) =>
        Kit.Column(0, session, lifetime).Flex();
}
