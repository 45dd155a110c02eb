namespace Lumaret.Game.Online.LocalSaves;

public sealed partial class LocalData
{
    /// <summary>The last terms chosen for a tavern table, and the wager held while one is open.</summary>
    public sealed class TavernLobbyInfo
    {
        private const int DefaultTimeMinSec = 180;
        private const int DefaultTimeMaxSec = 600;

        [JsonInclude] public int timeMinSec { get; private set; } = DefaultTimeMinSec;
        [JsonInclude] public int timeMaxSec { get; private set; } = DefaultTimeMaxSec;
        [JsonInclude] public int ratingMinIndex { get; private set; } = 2;
        [JsonInclude] public int ratingMaxIndex { get; private set; } = 2;
        [JsonInclude] public int betAmountIndex { get; private set; }
        [JsonInclude] public int incrementIndex { get; private set; }
        [JsonInclude] public CurrencyData? WagerData { get; private set; }

        public bool IsWagerCharged => WagerData?.Amount > 0;

        public void SetWagerInfo(CurrencyData? wagerInfo) => WagerData = wagerInfo?.Copy();

        public void SaveTavernSetup(
            int timeMinSec, int timeMaxSec, int ratingMinIndex, int ratingMaxIndex, int betAmountIndex, int incrementIndex)
        {
            (this.timeMinSec, this.timeMaxSec) = (timeMinSec, timeMaxSec);
            (this.ratingMinIndex, this.ratingMaxIndex) = (ratingMinIndex, ratingMaxIndex);
            (this.betAmountIndex, this.incrementIndex) = (betAmountIndex, incrementIndex);
            WriteLater();
        }

        public void ResetToDefault()
        {
            SaveTavernSetup(DefaultTimeMinSec, DefaultTimeMaxSec, 0, 0, 0, 0);
            WagerData = null;
        }
    }
}
