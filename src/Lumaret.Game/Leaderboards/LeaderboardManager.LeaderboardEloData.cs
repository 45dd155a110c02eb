namespace Lumaret.Game.Leaderboards;

public sealed partial class LeaderboardManager
{
    /// <summary>One board as the server sends it. Its last entry is the player's own, who may also stand among the others.</summary>
    public sealed class LeaderboardEloData : IJsonOnDeserialized
    {
        [JsonInclude] private readonly List<LeaderboardPlayerData> players = [];

        /// <summary>The rows of all entries, in the server's order, gathered once the board is read.</summary>
        public List<LeaderboardPublicPlayerServerData> LeaderboardPlayerData { get; private set; } = [];

        /// <summary>The row of the last entry, the player's own; none for an empty board.</summary>
        public LeaderboardPublicPlayerServerData? LocalPlayerData { get; private set; }

        void IJsonOnDeserialized.OnDeserialized()
        {
            LeaderboardPlayerData = [.. players.Select(entry => entry.Row)];
            LocalPlayerData = LeaderboardPlayerData.LastOrDefault();
        }

        public int Count => players.Count;
    }

    /// <summary>One entry of a board as the server sends it, and as the device keeps it.</summary>
    public sealed class LeaderboardPlayerData : IJsonOnDeserialized
    {
        public string id = "";

        /// <summary>The display name, held escaped for JSON from its first reading on, so that the device's copy keeps it so.</summary>
        public string dn = "";

        public string cc = "";
        public List<string> ei = [];
        public int lp;
        public int pr;

        /// <summary>The entry as a leaderboard row, made when the entry is read.</summary>
        public LeaderboardPublicPlayerServerData Row { get; private set; } = new();

        void IJsonOnDeserialized.OnDeserialized()
        {
            if (ei.Count == 0 && CollectionManager.Existing is { } collection)
                ei = [.. collection.DefaultEquippedItems];

            // A reply's name comes as plain text; the device's copy holds it escaped already.
            if (!LocalDataLoadInProgress)
                dn = EncodingUtility.JsonEscapeValue(dn);

            // What the server sent may hold anything, so every text but the escaped name is escaped on its way in.
            var items = string.Join(",", ei.Select(item => $"\"{EncodingUtility.JsonEscapeValue(item)}\""));
            var json = $"{{\"userId\":\"{EncodingUtility.JsonEscapeValue(id)}\",\"displayName\":\"{dn}\","
                + $"\"countryId\":\"{EncodingUtility.JsonEscapeValue(cc)}\",\"equippedItems\":[{items}]}}";
            Row = new();
            Row.Set(json, lp, pr);
        }
    }
}
