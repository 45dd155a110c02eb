/*
 * Keeps two pairs of scores against one friend, the sitting's in its own fields and the all-time
 * pair in a record from the current player's private data, and shows them between two portraits.
 * Set comes first, since it chooses the friend and the record. OnMatchEnd then adds each result to
 * both pairs and asks for a save. Both methods end in RefreshScore, which writes the four labels
 * through MatchScoreFormat.
 */
using System.Globalization;

namespace Lumaret.Game.Match.Friendly;

/// <summary>The score against a friend, for this sitting and of all time. Scores are counted in half points.</summary>
public sealed partial class MatchScoreTracker : Component
{
    private readonly ThroneRoomCharacterController playerCharacterController = Portrait();
    private readonly ThroneRoomCharacterController opponentCharacterController = Portrait();
    private readonly LocalizationController playerCurrentSessionScore = SessionText();
    private readonly LocalizationController opponentCurrentSessionScore = SessionText();
    private readonly LocalizationController playerLifetimeScore = LifetimeText();
    private readonly LocalizationController opponentLifetimeScore = LifetimeText();
    /// <summary>
    /// Null before Set, and also after it when the lookup finds no record for the friend.
    /// </summary>
    private LifetimeScoreData? lifetimeScore;
    private int currentSessionPlayerScore;
    private int currentSessionOpponentScore;

    /// <summary>
    /// The same mark in every language, matching the digits, which are formatted with the invariant
    /// culture.
    /// </summary>
    public const string SCORE_FRACTION_FORMAT = ",";

    public void Set(PublicPlayerServerData opponent, bool isNewScoreSession)
    {
        var current = PlayerManager.Instance.CurrentPlayer;
        playerCharacterController.Set(current.PublicData);
        opponentCharacterController.Set(opponent);
        lifetimeScore = current.PrivateData.GetFriendMatchLifetimeScoreData(opponent.UserId);
        // Otherwise the sitting's counts carry over, so a further match adds to the score already
        // shown.
        if (isNewScoreSession)
            currentSessionPlayerScore = currentSessionOpponentScore = 0;
        RefreshScore();
    }

    public void OnMatchEnd(int playerScore, int opponentScore)
    {
        // Both arguments are in half points: a win adds 2 to one side, a draw 1 to each.
        currentSessionPlayerScore += playerScore;
        currentSessionOpponentScore += opponentScore;
        lifetimeScore?.Add(playerScore, opponentScore);
        // Requested after the additions, so that the record already holds this result.
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);
        RefreshScore();
    }

    /// <summary>Without a record of all time, the sitting's score stands for it.</summary>
    public void RefreshScore()
    {
        playerCurrentSessionScore.SetDynamic(MatchScoreFormat(currentSessionPlayerScore));
        opponentCurrentSessionScore.SetDynamic(MatchScoreFormat(currentSessionOpponentScore));
        // With no record and a sitting score of 3, the label above reads "1,5" and this one
        // "(1,5)".
        playerLifetimeScore.SetDynamic($"({MatchScoreFormat(lifetimeScore?.PlayerLifetimeScore ?? currentSessionPlayerScore)})");
        opponentLifetimeScore.SetDynamic($"({MatchScoreFormat(lifetimeScore?.OpponentLifetimeScore ?? currentSessionOpponentScore)})");
    }

    /// <summary>Whole points as they are; a half point as tenths, with the fraction mark before the last digit.</summary>
    public static string MatchScoreFormat(int score)
    {
        // An even count is whole points: 4 gives "2", and 0 gives "0".
        if (score % Win == 0)
            return (score / Win).ToString(CultureInfo.InvariantCulture);

        // A half point is five tenths, so 3 becomes "15" and then "1,5". The format pads to two
        // digits, so 1 becomes "05" and then "0,5", keeping a digit before the mark.
        var tenths = (score * 5).ToString("0#", CultureInfo.InvariantCulture);
        return tenths.Insert(tenths.Length - 1, SCORE_FRACTION_FORMAT);
    }

    /// <summary>The half points that one game is worth.</summary>
    public const int Win = 2;

    private const float PortraitSize = 150;

    public MatchScoreTracker() =>
        this.With(new StackGroup()).Holding(Kit.Well(Kit.Row(
            playerCharacterController,
            Scores(playerCurrentSessionScore, playerLifetimeScore),
            Kit.Icon("Swords", Metrics.IconButtonWidth),
            Scores(opponentCurrentSessionScore, opponentLifetimeScore),
            opponentCharacterController)));

    private static ThroneRoomCharacterController Portrait() => ThroneRoomCharacterController.Portrait(Metrics.Radius).Size(PortraitSize);

    private static LocalizationController SessionText() => Kit.Text(TextStyle.Title.Gold);

    private static LocalizationController LifetimeText() => Kit.Text(TextStyle.Small.Quiet);

    private static SceneNode Scores(LocalizationController session, LocalizationController lifetime) =>
        Kit.Column(0, session, lifetime).Flex();
}
