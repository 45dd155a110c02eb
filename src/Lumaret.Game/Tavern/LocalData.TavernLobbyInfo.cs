namespace Lumaret.Game.Online.LocalSaves;

public sealed partial class LocalData
{
    /// <summary>The last terms chosen for a tavern table, and the wager held while one is open.</summary>
    public sealed class TavernLobbyInfo
    {
        private const int DefaultTimeMinSec = 180;
        private const int DefaultTimeMaxSec = 600;

        [JsonInclude] public int TimeMinSec { get; private set; } = DefaultTimeMinSec;
        [JsonInclude] public int TimeMaxSec { get; private set; } = DefaultTimeMaxSec;
        [JsonInclude] public int RatingMinIndex { get; private set; } = 2;
        [JsonInclude] public int RatingMaxIndex { get; private set; } = 2;
        [JsonInclude] public int BetAmountIndex { get; private set; }
        [JsonInclude] public int IncrementIndex { get; private set; }
        [JsonInclude] public CurrencyData? WagerData { get; private set; }

        public bool IsWagerCharged => WagerData?.Amount > 0;

        public void SetWagerInfo(CurrencyData? wagerInfo) => WagerData = wagerInfo?.Copy();

        public void SaveTavernSetup(
            int timeMinSec, int timeMaxSec, int ratingMinIndex, int ratingMaxIndex, int betAmountIndex, int incrementIndex)
        {
            (TimeMinSec, TimeMaxSec) = (timeMinSec, timeMaxSec);
            (RatingMinIndex, RatingMaxIndex) = (ratingMinIndex, ratingMaxIndex);
            (BetAmountIndex, IncrementIndex) = (betAmountIndex, incrementIndex);
            WriteLater();
        }

        public void ResetToDefault()
        {
            SaveTavernSetup(DefaultTimeMinSec, DefaultTimeMaxSec, 0, 0, 0, 0);
            WagerData = null;
        }
    }
}
