/*
 * Keeps the table terms and the held wager in private fields that are saved as JSON and read
 * through properties. The terms change through SaveTavernSetup, which asks for the write itself.
 * The wager changes through SetWagerInfo, after which the caller must save.
 */
namespace Lumaret.Game.Online.LocalSaves;

public sealed partial class LocalData
{
    /// <summary>The last terms chosen for a tavern table, and the wager held while one is open.</summary>
    public sealed class TavernLobbyInfo
    {
        private const int DefaultTimeMinSec = 180;
        private const int DefaultTimeMaxSec = 600;

        /// <summary>
        /// JsonInclude is needed because the serializer skips private fields; a value absent from
        /// the saved data keeps its initializer.
        /// </summary>
        [JsonInclude] private int timeMinSec = DefaultTimeMinSec;
        [JsonInclude] private int timeMaxSec = DefaultTimeMaxSec;
        [JsonInclude] private int ratingMinIndex = 2;
        [JsonInclude] private int ratingMaxIndex = 2;
        [JsonInclude] private int betAmountIndex;
        [JsonInclude] private int incrementIndex;
        [JsonInclude] private CurrencyData? wagerData;

        public int TimeMinSec => timeMinSec;
        public int TimeMaxSec => timeMaxSec;
        public int RatingMinIndex => ratingMinIndex;
        public int RatingMaxIndex => ratingMaxIndex;
        public int BetAmountIndex => betAmountIndex;
        public int IncrementIndex => incrementIndex;

        public CurrencyData? WagerData => wagerData;

        /// <summary>
        /// A missing wager compares as false, just as an amount of 0 does.
        /// </summary>
        public bool IsWagerCharged => wagerData?.Amount > 0;

        /// <summary>
        /// Stores a copy, so later changes to the caller's object don't alter the held wager; null
        /// clears it.
        /// </summary>
        public void SetWagerInfo(CurrencyData? wagerInfo) => wagerData = wagerInfo?.Copy();

        public void SaveTavernSetup(
            int timeMinSec, int timeMaxSec, int ratingMinIndex, int ratingMaxIndex, int betAmountIndex, int incrementIndex)
        {
            (this.timeMinSec, this.timeMaxSec) = (timeMinSec, timeMaxSec);
            (this.ratingMinIndex, this.ratingMaxIndex) = (ratingMinIndex, ratingMaxIndex);
            (this.betAmountIndex, this.incrementIndex) = (betAmountIndex, incrementIndex);
            WriteLater();
        }

        /// <summary>
        /// Also drops a held wager without paying it back, so return it first if it is still owed.
        /// </summary>
        public void ResetToDefault()
        {
            SaveTavernSetup(DefaultTimeMinSec, DefaultTimeMaxSec, 0, 0, 0, 0);
            wagerData = null;
        }
    }
}
