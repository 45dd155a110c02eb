namespace Lumaret.Game.Leaderboards;

public sealed partial class LeaderboardManager
{
    /// <summary>All twelve boards at one moment: four rating modes in the player's country, continent and the world.</summary>
    public sealed class LeaderboardData : IJsonOnDeserialized
    {
        [JsonInclude] private readonly string timestamp = "";
        [JsonInclude] private readonly LeaderboardEloData e0 = new(), e1 = new(), e2 = new(), e3 = new();
        [JsonInclude] private readonly LeaderboardEloData country0 = new(), country1 = new(), country2 = new(), country3 = new();
        [JsonInclude] private readonly LeaderboardEloData continent0 = new(), continent1 = new(), continent2 = new(), continent3 = new();

        /// <summary>The server's time of the document; the earliest time there is until a valid one is read.</summary>
        public DateTime DateTime { get; private set; } = UtcTime.FromTicks(0);

        /// <summary>The twelve boards by index, mode + region × 4, gathered once a valid document is read; none before.</summary>
        public LeaderboardEloData[] LeaderboardEloData { get; private set; } = [];

        // The labels of the ten buckets, lowest first: "LOW\n10%" to "LOW\n50%", then "TOP\n50%" to "TOP\n10%", each written as
        // the player's language writes it.
        private static readonly List<(ExtraTextKey Words, int Percent)> RatingBucketLabels =
        [
            (ExtraTextKey.LEADERBOARD_BUCKET_LOW, 10), (ExtraTextKey.LEADERBOARD_BUCKET_LOW, 20), (ExtraTextKey.LEADERBOARD_BUCKET_LOW, 30),
            (ExtraTextKey.LEADERBOARD_BUCKET_LOW, 40), (ExtraTextKey.LEADERBOARD_BUCKET_LOW, 50), (ExtraTextKey.LEADERBOARD_BUCKET_TOP, 50),
            (ExtraTextKey.LEADERBOARD_BUCKET_TOP, 40), (ExtraTextKey.LEADERBOARD_BUCKET_TOP, 30), (ExtraTextKey.LEADERBOARD_BUCKET_TOP, 20),
            (ExtraTextKey.LEADERBOARD_BUCKET_TOP, 10),
        ];

        /// <summary>One board, best first, with the player placed by their current rating.</summary>
        /// <param name="playerLeaderboardPosition">Counted from 1; 0 when the player is not on the board.</param>
        /// <param name="playerLeaderboardRatingBucket">The player's tenth of all players when not on the board, else -1.</param>
        public List<LeaderboardPublicPlayerServerData> GetLeaderboardEloData(
            int eloMode, LeaderboardRegionContent region, out int playerLeaderboardPosition, out int playerLeaderboardRatingBucket)
        {
            (playerLeaderboardPosition, playerLeaderboardRatingBucket) = (1, LeaderboardPublicPlayerServerData.NoBucket);
            var boards = LeaderboardEloData;
            var index = eloMode + (int)region * ModeCount;
            preparedLists ??= new List<LeaderboardPublicPlayerServerData>[boards.Length];
            if (boards.ElementAtOrDefault(index) is not { LocalPlayerData: { } player } board)
                return index < preparedLists.Length ? preparedLists[index] = [] : [];

            player.PlayerLeaderboardRanking = PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[eloMode];
            List<LeaderboardPublicPlayerServerData> rows =
            [
                .. board.LeaderboardPlayerData
                    .Where(row => row.PlayerPublicData.UserId != player.PlayerPublicData.UserId)
                    .Append(player)
                    .OrderByDescending(row => row.PlayerLeaderboardRanking),
            ];

            // The server appends the player's row to every board; the fullest world board tells how many places a board has.
            var places = Math.Max(e0.Count, Math.Max(e1.Count, e2.Count)) - 1;
            if (rows.Count > places)
                rows.RemoveAt(rows.Count - 1);

            preparedLists[index] = rows;
            playerLeaderboardPosition = player.PlayerLeaderboardPosition = rows.IndexOf(player) + 1;
            if (playerLeaderboardPosition == 0 && rows is [var first, ..])
                playerLeaderboardRatingBucket = GetRatingBucket(player.PlayerLeaderboardRanking, first.PlayerLeaderboardRanking);
            player.PlayerLeaderboardRatingBucket = playerLeaderboardRatingBucket;
            return rows;
        }

        public int EloModeCount => EloModeWithRegionsCount / REGION_COUNT;

        public int EloModeWithRegionsCount => LeaderboardEloData.Length;

        public bool IsValid => uint.TryParse(timestamp, out _);

        public static string GetRatingBucketString(int ratingBucket)
        {
            var (words, percent) = GetRatingBucketText(ratingBucket);
            return LocalizationManager.Format(words, percent);
        }

        void IJsonOnDeserialized.OnDeserialized()
        {
            if (!uint.TryParse(timestamp, out var seconds))
                return;

            DateTime = ServerTimeManager.GetServerDateTimeFromUnixTimestamp(seconds);
            LeaderboardEloData = [country0, country1, country2, country3, continent0, continent1, continent2, continent3, e0, e1, e2, e3];
        }

        /// <summary>Estimates how many tenths of all players are rated lower.</summary>
        private static int GetRatingBucket(int playerRating, int ratingOfFirstPlayerOnleaderboard)
        {
            long span = Math.Max(playerRating, Math.Max(LeastTopRating, ratingOfFirstPlayerOnleaderboard)) - SpanBelowTopRating;
            float total = 0, below = 0;
            for (var i = 0; i < CurveSamples; i++)
            {
                var density = GameManager.Instance.PlayerbaseEloDistribution.Evaluate((float)i / CurveSamples);
                total += density;
                if (i * span / CurveSamples < playerRating)
                    below += density;
            }

            return Math.Clamp((int)(below / total * RatingBucketLabels.Count), 0, RatingBucketLabels.Count - 1);
        }

        // The board's list as last prepared, one slot a board.
        private List<LeaderboardPublicPlayerServerData>[]? preparedLists;

        private const int ModeCount = RankingFilterUtility.ELO_MODE_COUNT;
        private const int LeastTopRating = 2700;
        private const int SpanBelowTopRating = 200;
        private const int CurveSamples = 100;

        /// <summary>The words and the share of a bucket's label, for a text that follows the player's language.</summary>
        internal static (LocalizationKey Words, int Percent) GetRatingBucketText(int ratingBucket)
        {
            var (words, percent) = RatingBucketLabels[ratingBucket];
            return (words.AsKey(), percent);
        }
    }
}
