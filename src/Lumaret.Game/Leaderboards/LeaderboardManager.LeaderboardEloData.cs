namespace Lumaret.Game.Leaderboards;

public sealed partial class LeaderboardManager
{
    /// <summary>One board as the server sends it. Its last entry is the player's own, who may also stand among the others.</summary>
    public sealed class LeaderboardEloData
    {
        [JsonInclude] private readonly List<LeaderboardPlayerData> players = [];

        public int Count => players.Count;

        /// <summary>The rows of all entries, in the server's order; made once, after the board is read.</summary>
        public IReadOnlyList<LeaderboardPublicPlayerServerData> LeaderboardPlayerData => field ??= [.. players.Select(entry => entry.Row)];

        public LeaderboardPublicPlayerServerData? LocalPlayerData => players.LastOrDefault()?.Row;
    }

    /// <summary>One entry of a board as the server sends it.</summary>
    public sealed class LeaderboardPlayerData
    {
        public string Id { get; init; } = "";
        [JsonPropertyName("dn")] public string DisplayName { get; init; } = "";
        [JsonPropertyName("cc")] public string CountryCode { get; init; } = "";
        [JsonPropertyName("ei")] public List<string> EquippedItems { get; init; } = [];
        [JsonPropertyName("lp")] public int Position { get; init; }
        [JsonPropertyName("pr")] public int Rating { get; init; }

        /// <summary>Made when a board is first shown, so that loading the twelve boards stays cheap.</summary>
        public LeaderboardPublicPlayerServerData Row => field ??= MakeRow();

        private LeaderboardPublicPlayerServerData MakeRow()
        {
            var row = new LeaderboardPublicPlayerServerData();
            row.Set(RecordJson.Write(new PublicKeys(Id, DisplayName, CountryCode, EquippedItems)), Position, Rating);
            return row;
        }

        private sealed record PublicKeys(string UserId, string DisplayName, string CountryId, List<string> EquippedItems);
    }
}
