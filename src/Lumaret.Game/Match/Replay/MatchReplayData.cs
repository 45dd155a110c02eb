namespace Lumaret.Game.Match.Replay;

/// <summary>A finished game as it is stored: both players, the moves, the result and what the analysis has found so far.</summary>
public sealed partial class MatchReplayData
{
    public MatchReplayData(
        bool isLocalPvp, bool isGuest, string matchId, PublicPlayerServerData playerData, PublicPlayerServerData? opponentData,
        string timeMode, int playerElo, int opponentElo, char playerColor)
    {
        var serverTime = ServerTimeManager.ServerTimeNow;
        Timestamp = isLocalPvp || serverTime == DateTime.MinValue ? Time.UtcNow.Ticks : serverTime.Ticks;
        (IsLocalPvp, MatchId, MatchTimeMode, PlayerColor) = (isLocalPvp, matchId, timeMode, playerColor.ToString());
        (PlayerElo, PlayerCountry) = (playerElo, playerData.CountryThreeLetterCode);
        (OpponentElo, OpponentCountry) = (opponentElo, opponentData?.CountryThreeLetterCode ?? "");
        if (!isGuest)
        {
            PlayerName = playerData.DisplayName;
            (OpponentName, OpponentPlayerId) = (opponentData?.DisplayName ?? "", opponentData?.UserId ?? "");
        }

        IsValid = true;
    }

    private MatchReplayData()
    {
    }

    /// <summary>Seen from the player.</summary>
    public enum MatchReplayEndGameResult
    {
        Lose,
        Draw,
        Win,
    }

    // The stored members, in the order of the file.
    [JsonInclude, JsonPropertyName("h2h")] public bool IsLocalPvp { get; }
    [JsonInclude, JsonPropertyName("id")] public string MatchId { get; } = "";
    [JsonInclude, JsonPropertyName("t")] public long Timestamp { get; }
    [JsonInclude, JsonPropertyName("f")] private int FavoriteFlag { get; set; }
    [JsonInclude, JsonPropertyName("tm")] public string MatchTimeMode { get; } = "";
    [JsonInclude, JsonPropertyName("n")] public string PlayerName { get; } = "";
    [JsonInclude, JsonPropertyName("e")] public int PlayerElo { get; }
    [JsonInclude, JsonPropertyName("c")] public string PlayerCountry { get; } = "";
    [JsonInclude, JsonPropertyName("pc")] public string PlayerColor { get; } = "";
    [JsonInclude, JsonPropertyName("on")] public string OpponentName { get; } = "";
    [JsonInclude, JsonPropertyName("oe")] public int OpponentElo { get; }
    [JsonInclude, JsonPropertyName("oc")] public string OpponentCountry { get; } = "";
    [JsonInclude, JsonPropertyName("oid")] public string OpponentPlayerId { get; } = "";
    [JsonInclude, JsonPropertyName("m")] private List<string> MoveList { get; } = [];
    [JsonInclude, JsonPropertyName("r")] public MatchReplayEndGameResult EndGameResult { get; private set; }
    [JsonInclude, JsonPropertyName("s")] private string StatusKey { get; set; } = "";
    [JsonInclude, JsonPropertyName("d")] private string DescriptionKey { get; set; } = "";
    [JsonInclude, JsonPropertyName("dp")] private string ParameterKey { get; set; } = "";
    [JsonInclude, JsonPropertyName("dp2")] private string SecondParameterKey { get; set; } = "";
    [JsonInclude, JsonPropertyName("ab")] public bool AnalyzeBought { get; private set; }
    [JsonInclude, JsonPropertyName("ad")] public ReplayAnalizeData AnalizeData { get; private set; } = new();

    /// <summary>Whether the record may still be added to and stored. One that was read from the store may not.</summary>
    public bool IsValid { get; internal set; }

    public bool IsFavorite
    {
        get => FavoriteFlag == 1;
        set => FavoriteFlag = value ? 1 : 0;
    }

    public bool IsPlayerBlack => PlayerColor == "b";

    /// <summary>In coordinates, White's first move first.</summary>
    public IReadOnlyList<string> Moves => MoveList;

    public int MovesCount => MoveList.Count;

    /// <summary>The day the game began, in local time.</summary>
    public string Date
    {
        get
        {
            var start = new DateTime(Math.Clamp(Timestamp, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
            var local = TimeZoneInfo.ConvertTimeFromUtc(start, Host.Current.Clock.LocalTimeZone);
            return $"{local.Day}. {TextOf($"MONTH_SHORT_NAME_{local.Month}")} {local.Year}";
        }
    }

    public string EndGameStatus => TextOf(StatusKey) ?? "";

    public string EndGameStatusDescription
    {
        get
        {
            var description = TextOf(DescriptionKey) ?? "";
            if (TextOf(ParameterKey) is not { } first)
                return description;
            try
            {
                return TextOf(SecondParameterKey) is { } second
                    ? string.Format(description, first, second)
                    : string.Format(description, first);
            }
            catch (FormatException)
            {
                return "";
            }
        }
    }

    public bool GetMove(int moveIndex, out string move)
    {
        move = MoveList.ElementAtOrDefault(moveIndex) ?? "";
        return moveIndex >= 0 && moveIndex < MovesCount;
    }

    public void AddMove(string move)
    {
        if (IsValid)
            MoveList.Add(move);
    }

    public void AddEndGameState(
        MatchReplayEndGameResult result, LocalizationKey endGameState, LocalizationKey endGameStateDescription,
        LocalizationKey endGameStateDescriptionParameter, LocalizationKey endGameStateDescriptionParameter2)
    {
        if (!IsValid)
            return;
        (EndGameResult, StatusKey, DescriptionKey) = (result, endGameState.ToString(), endGameStateDescription.ToString());
        (ParameterKey, SecondParameterKey) = (endGameStateDescriptionParameter.ToString(), endGameStateDescriptionParameter2.ToString());
    }

    public void OnBuyAnalyze() => AnalyzeBought = true;

    /// <summary>A copy of a finished game that a running analysis no longer adds to.</summary>
    internal MatchReplayData Snapshot()
    {
        var copy = (MatchReplayData)MemberwiseClone();
        copy.AnalizeData = AnalizeData.Snapshot();
        return copy;
    }

    private static string? TextOf(string keyName) =>
        Enum.TryParse(keyName, out LocalizationKey key) && key != LocalizationKey.INVALID_KEY && Enum.IsDefined(key)
            ? LocalizationManager.Get(key)
            : null;
}
