namespace Lumaret.Game.Online.Profile;

public sealed partial class PrivatePlayerServerData
{
    /// <summary>Watches the last tavern matches for quick wins against the same opponent.</summary>
    public sealed class TavernWinGrindData
    {
        public const int WARNING_THRESHOLD = 3;

        private const int QuickWinMoveLimit = 20;
        private const int MatchesKept = 5;

        public enum WarningStatus
        {
            Normal,
            Warned,
            Banned,
            ExtendedWarning,
        }

        // Oldest first: the opponent's id for a quick win, "" for any other result.
        [JsonPropertyName("m")] private readonly List<string> matches = new(MatchesKept);
        [JsonPropertyName("s")] public WarningStatus Status { get; private set; }
        [JsonPropertyName("ss")] private WarningStatus statusShown;

        public void ResetStatus(bool clearMatchList)
        {
            if (clearMatchList)
                matches.Clear();
            Status = statusShown = WarningStatus.Normal;
        }

        public void SetExtendedWarningStatus() => Status = statusShown = WarningStatus.ExtendedWarning;

        public void SetLastWarningStatusShown(WarningStatus status) => statusShown = status;

        public bool WasCurrentWarningShown() => Status == statusShown;

        /// <summary>Nothing is on record: no status and no match.</summary>
        public bool IsClear() => Status == WarningStatus.Normal && statusShown == WarningStatus.Normal && matches.Count == 0;

        /// <summary>True when the match changed the status.</summary>
        public bool AddMatch(string playerId, bool won, int moveCount)
        {
            var before = Status;
            var isQuickWin = won && moveCount < QuickWinMoveLimit;
            if (isQuickWin && 1 + matches.Count(id => id == playerId) >= WARNING_THRESHOLD)
                Status = Status == WarningStatus.Normal ? WarningStatus.Warned : WarningStatus.Banned;

            matches.Add(isQuickWin ? playerId : "");
            matches.RemoveRange(0, Math.Max(0, matches.Count - MatchesKept));
            return Status != before;
        }
    }
}
