namespace Lumaret.Game.Tavern;

public sealed partial class TavernLobbyScreenLogic
{
    /// <summary>One known table, with when it was last shown and its owner's presence.</summary>
    public sealed class TavernSlotQueueData(string playerId, TavernPlayer.Data tavernPlayerData)
    {
        public readonly string playerId = playerId;
        public readonly TavernPlayer.Data tavernPlayerData = tavernPlayerData;
        private long dataAgeTimestampTicks = Now;
        private long visibilityTimeStampTicks;

        /// <summary>How many times the table has been put into a cell.</summary>
        public int shownCount;

        private int shownAtSlotIndex = -1;

        /// <summary>The owner's last reported presence; offline until the first report.</summary>
        public ClientFriendsUserState State = ClientFriendsUserState.Offline;

        /// <summary>A table that left a cell stays out of the cells this long.</summary>
        public const float VISIBILITY_COOLDOWN = 2;

        /// <summary>In seconds.</summary>
        public float DataAge => (Now - dataAgeTimestampTicks) / (float)TimeSpan.TicksPerSecond;

        public bool IsOnVisibilityCooldown => Now - visibilityTimeStampTicks < (long)(VISIBILITY_COOLDOWN * TimeSpan.TicksPerSecond);

        /// <summary>The cell that shows the table, or -1.</summary>
        public int ShownAtSlotIndex
        {
            get => shownAtSlotIndex;
            set
            {
                if (value >= 0 && shownAtSlotIndex < 0)
                {
                    shownCount++;
                    dataAgeTimestampTicks = Now;
                }
                else if (value < 0 && shownAtSlotIndex >= 0)
                {
                    visibilityTimeStampTicks = Now;
                }

                shownAtSlotIndex = value;
            }
        }

        /// <summary>
        /// Unshown before shown, then the less shown, then the older data. The ages are compared by their stamps, which is the same
        /// order without two readings of the clock.
        /// </summary>
        public static int SortByOldestFirst(TavernSlotQueueData d1, TavernSlotQueueData d2)
        {
            var (shown1, shown2) = (d1.ShownAtSlotIndex >= 0, d2.ShownAtSlotIndex >= 0);
            if (shown1 != shown2)
                return shown1 ? 1 : -1;
            if (d1.shownCount != d2.shownCount)
                return d1.shownCount.CompareTo(d2.shownCount);
            return d1.dataAgeTimestampTicks.CompareTo(d2.dataAgeTimestampTicks);
        }

        public void ResetDataAge() => dataAgeTimestampTicks = Now;

        private static long Now => ServerTimeManager.ServerTimeNow.Ticks;
    }
}
