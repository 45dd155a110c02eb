namespace Lumaret.Game.Challenges;

/// <summary>One daily challenge as the player holds it.</summary>
/// <param name="fen">The start position; empty for the usual one.</param>
/// <param name="aiDifficulty">The bot level, counted from 1.</param>
/// <param name="timeMode">An index into the offline time modes; -1 for no clock.</param>
/// <param name="moveLimit">The moves within which the player must win; -1 for no limit.</param>
/// <param name="reward">The chest keys paid for winning.</param>
public sealed class ChallengeConfig(
    string id, string fen, char playerColor, ChallengeDifficulty difficulty, int aiDifficulty, int timeMode, int moveLimit,
    OfflineMatchMode matchMode, int reward, string avatarId)
{
    public enum Status
    {
        PendingCompletion,
        Completed,
    }

    [JsonInclude] public string Id { get; } = id;
    [JsonInclude] public string Fen { get; } = fen;
    [JsonInclude] public char PlayerColor { get; } = playerColor;
    [JsonInclude] public ChallengeDifficulty Difficulty { get; } = difficulty;
    [JsonInclude] public int AiDifficulty { get; } = aiDifficulty;
    [JsonInclude] public int TimeMode { get; } = timeMode;
    [JsonInclude] public int MoveLimit { get; } = moveLimit;
    [JsonInclude] public OfflineMatchMode MatchMode { get; } = matchMode;
    [JsonInclude] public int Reward { get; } = reward;
    [JsonPropertyName("status")] public Status CurrentStatus { get; set; }
    [JsonInclude] public string AvatarId { get; } = avatarId;

    [JsonIgnore] public bool IsPending => CurrentStatus == Status.PendingCompletion;

    /// <summary>The same challenge, not yet won, paying <paramref name="reward"/> keys.</summary>
    public ChallengeConfig WithReward(int reward) =>
        new(Id, Fen, PlayerColor, Difficulty, AiDifficulty, TimeMode, MoveLimit, MatchMode, reward, AvatarId);
}
