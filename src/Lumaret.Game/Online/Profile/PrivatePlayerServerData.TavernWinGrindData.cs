namespace Lumaret.Game.Online.Profile;

public sealed partial class PrivatePlayerServerData
{
    /// <summary>Watches the last tavern matches for quick wins against the same opponent.</summary>
    public sealed class TavernWinGrindData
    {
        // The fields are the record's keys.
        // The last matches, oldest first: the opponent's id for a quick win, "" for any other result.
        [JsonInclude] private readonly List<string> m = new(MatchesKept);

        // The current status, and the one whose notice was last shown.
        [JsonInclude] private WarningStatus s;
        [JsonInclude] private WarningStatus ss;

        public enum WarningStatus
        {
            Normal,
            Warned,
            Banned,
            ExtendedWarning,
        }

        public const int WARNING_THRESHOLD = 3;

        public WarningStatus Status => s;

        public void ResetStatus(bool clearMatchList)
        {
            if (clearMatchList)
                m.Clear();
            s = ss = WarningStatus.Normal;
        }

        public void SetExtendedWarningStatus() => s = ss = WarningStatus.ExtendedWarning;

        public void SetLastWarningStatusShown(WarningStatus status) => ss = status;

        public bool WasCurrentWarningShown() => s == ss;

        /// <summary>True when the match changed the status.</summary>
        public bool AddMatch(string playerId, bool won, int moveCount)
        {
            var before = s;
            var isQuickWin = won && moveCount < QuickWinMoveLimit;
            if (isQuickWin && 1 + m.Count(id => id == playerId) >= WARNING_THRESHOLD)
                s = s == WarningStatus.Normal ? WarningStatus.Warned : WarningStatus.Banned;

            // A full list slides one place towards the front; one stored longer is cut back to the newest.
            m.Add(isQuickWin ? playerId : "");
            m.RemoveRange(0, Math.Max(0, m.Count - MatchesKept));
            return s != before;
        }

        /// <summary>Nothing is on record: no status and no match.</summary>
        public bool IsClear() => s == WarningStatus.Normal && ss == WarningStatus.Normal && m.Count == 0;

        private const int QuickWinMoveLimit = 20;
        private const int MatchesKept = 5;
    }
}
