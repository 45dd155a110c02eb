namespace Lumaret.Game.Challenges;

/// <summary>One daily challenge as the player holds it.</summary>
public sealed class ChallengeConfig
{
    [JsonInclude] private string id;
    [JsonInclude] private string fen;
    [JsonInclude] private char playerColor;
    [JsonInclude] private ChallengeDifficulty difficulty;
    [JsonInclude] private int aiDifficulty;
    [JsonInclude] private int timeMode;
    [JsonInclude] private int moveLimit;
    [JsonInclude] private OfflineMatchMode matchMode;
    [JsonInclude] private int reward;
    [JsonInclude] private Status status = Status.PendingCompletion;
    [JsonInclude] private string avatarId;

    [JsonIgnore] public string Id => id;
    [JsonIgnore] public string Fen => fen;
    [JsonIgnore] public char PlayerColor => playerColor;
    [JsonIgnore] public ChallengeDifficulty Difficulty => difficulty;
    [JsonIgnore] public int AiDifficulty => aiDifficulty;
    [JsonIgnore] public int TimeMode => timeMode;
    [JsonIgnore] public int MoveLimit => moveLimit;
    [JsonIgnore] public OfflineMatchMode MatchMode => matchMode;
    [JsonIgnore] public int Reward => reward;
    [JsonIgnore] public string AvatarId => avatarId;
    [JsonIgnore] public Status CurrentStatus { get => status; set => status = value; }

    /// <summary>A challenge not yet won.</summary>
    /// <param name="fen">The start position; empty for the usual one.</param>
    /// <param name="aiDifficulty">The bot level, counted from 1.</param>
    /// <param name="timeMode">An index into the offline time modes; -1 for no clock.</param>
    /// <param name="moveLimit">The moves within which the player must win; -1 for no limit.</param>
    /// <param name="reward">The chest keys paid for winning.</param>
    public ChallengeConfig(
        string id, string fen, char playerColor, ChallengeDifficulty difficulty, int aiDifficulty, int timeMode, int moveLimit,
        OfflineMatchMode matchMode, int reward, string avatarId)
    {
        (this.id, this.fen, this.playerColor, this.difficulty, this.aiDifficulty) = (id, fen, playerColor, difficulty, aiDifficulty);
        (this.timeMode, this.moveLimit, this.matchMode, this.reward, this.avatarId) = (timeMode, moveLimit, matchMode, reward, avatarId);
    }

    public enum Status
    {
        PendingCompletion,
        Completed,
    }

    [JsonIgnore] public bool IsPending => CurrentStatus == Status.PendingCompletion;

    /// <summary>The same challenge, not yet won, paying <paramref name="reward"/> keys.</summary>
    public ChallengeConfig WithReward(int reward) =>
        new(Id, Fen, PlayerColor, Difficulty, AiDifficulty, TimeMode, MoveLimit, MatchMode, reward, AvatarId);
}
