namespace Lumaret.Game.Economy.Gifts;

/// <summary>
/// The gift ladder: five gifts opened in order, each with a rewarded video, the last always three chest keys. A new set replaces
/// the old one when the server clock reaches its time, whatever state the old set is in. The set lives in the private document.
/// </summary>
public sealed class GiftManager : PersistentSingleton<GiftManager>
{
    /// <summary>One candidate of a slot.</summary>
    public sealed class TableGiftReward(Currency type, int amount, int weight)
    {
        public readonly Currency CurrencyType = type;
        public readonly int CurrencyAmount = amount;
        public readonly int Weight = weight;

        public bool NeedsCards => CurrencyType == Currency.Card;
    }

    /// <summary>The current set, first gift first: the same records as in the document.</summary>
    public List<UltimateGiftData> ActiveGifts { get; } = [];

    /// <summary>When the next set is due; the minimum time while none is set.</summary>
    public DateTime TimeOfNextGift { get; private set; } = DateTime.MinValue;

    /// <summary>The first profile load has been handled.</summary>
    public bool TimerInitialized { get; private set; }

    /// <summary>A player's set has been loaded.</summary>
    private bool isInitialized;

    private string currentPlayerId = "";
    private List<CollectionItemData> filteredAvailableItems = [];

    /// <summary>The reward pictures, set from the content when the manager wakes.</summary>
    public Sprite? sp_coin, sp_gem, sp_keys, sp_keys3, sp_shield, sp_hint, sp_cards;

    /// <summary>Raised after every new set.</summary>
    public event Action? OnNewGiftsGenerated;

    /// <summary>Some gift of the set is still to be opened.</summary>
    public bool CanUserWatchVideoForGift => ActiveGifts is [.., { Status: not (UltimateGiftStatus.WaitingForClaim or UltimateGiftStatus.Claimed) }];

    public TimeSpan Timer => TimeOfNextGift - ServerTime is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

    public static DateTime ServerTime => ServerTimeManager.ServerTimeNow;

    public void GenerateGifts()
    {
        ActiveGifts.Clear();
        ActiveGifts.AddRange(GetRewards());
        StartNewTimer();
        SetAndSaveLocalChanges();
        OnNewGiftsGenerated?.Invoke();
    }

    /// <summary>Draws a new set, slot by slot; a slot never repeats the currency of the one before it.</summary>
    public List<UltimateGiftData> GetRewards()
    {
        FilterAvailableGiftItems();
        var random = Host.Current.Random;
        var gifts = new List<UltimateGiftData>(Slots);
        for (var slot = 0; slot < Slots; slot++)
        {
            var candidates = Ladder[slot].Where(candidate => !candidate.NeedsCards || filteredAvailableItems.Count > 0)
                .Where(candidate => gifts.Count == 0 || candidate.CurrencyType != gifts[^1].CurrencyData.Currency).ToList();
            var total = candidates.Sum(candidate => candidate.Weight);
            var draw = total > 0 ? random.Next(total) : 0;
            var chosen = candidates[^1];
            foreach (var candidate in candidates)
            {
                if ((draw -= candidate.Weight) < 0)
                {
                    chosen = candidate;
                    break;
                }
            }

            gifts.Add(new UltimateGiftData
            {
                CurrencyData = new CurrencyData(chosen.CurrencyAmount, chosen.CurrencyType),
                Status = slot == 0 ? UltimateGiftStatus.Golden : UltimateGiftStatus.Default,
            });
        }

        return gifts;
    }

    /// <summary>Items that cards can still unlock; cards are offered only while there are some.</summary>
    public void FilterAvailableGiftItems()
    {
        filteredAvailableItems.Clear();
        filteredAvailableItems.AddRange(CollectionManager.Instance.Items.Values.Where(item => item.IsEnabled && !item.Unlocked && item.itemType == ItemType.Quest));
    }

    public void StartNewTimer()
    {
        TimeOfNextGift = ServerTime.AddMinutes(MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.GiftCooldown));
        SetAndSaveLocalChanges();
    }

    public void SetAndSaveLocalChanges()
    {
        Profile.ActiveGifts.Clear();
        Profile.ActiveGifts.AddRange(ActiveGifts);
        Profile.TimeOfNextGiftTicks = TimeOfNextGift == DateTime.MinValue ? 0 : TimeOfNextGift.Ticks;
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server);
    }

    /// <summary>Takes the set and its time from the document; a stored 0 means no time is set.</summary>
    public void ApplyLocalChanges() => ApplyLocalChanges(Profile);

    private void ApplyLocalChanges(PrivatePlayerServerData data)
    {
        ActiveGifts.Clear();
        ActiveGifts.AddRange(data.ActiveGifts);
        TimeOfNextGift = data.TimeOfNextGiftTicks == 0 ? DateTime.MinValue : UtcTime.FromTicks(data.TimeOfNextGiftTicks);
    }

    /// <summary>Forgets the set of the player before.</summary>
    public void InitializeDefaultData()
    {
        (isInitialized, TimerInitialized) = (false, false);
        filteredAvailableItems = new List<CollectionItemData>(CollectionManager.Instance.Items.Values.Count(item => item.IsEnabled));
        ActiveGifts.Clear();
        TimeOfNextGift = DateTime.MinValue;
    }

    /// <summary>The picture of a gift's reward; none for a currency that gifts do not hold.</summary>
    public Sprite? GetSpriteForReward(UltimateGiftData gift) => gift.CurrencyData.Currency switch
    {
        Currency.Coin => sp_coin,
        Currency.Gem => sp_gem,
        Currency.Card => sp_cards,
        Currency.Hint => sp_hint,
        Currency.ShieldBooster => sp_shield,
        Currency.ChestKey => gift.CurrencyData.Amount == 3 ? sp_keys3 : sp_keys,
        _ => null,
    };

    public void OnCollectGift(UltimateGiftData gift) => SetAndSaveLocalChanges();

    public const int Slots = 5;

    // The candidates of each slot of the ladder. Card candidates count only while cards can still unlock an item.
    private static readonly TableGiftReward[][] Ladder =
    [
        [new(Currency.ChestKey, 1, 100)],
        [new(Currency.Gem, 2, 100), new(Currency.Hint, 3, 50), new(Currency.Card, 5, 100)],
        [
            new(Currency.Coin, 200, 30), new(Currency.Gem, 2, 100), new(Currency.ChestKey, 1, 100), new(Currency.Hint, 2, 50),
            new(Currency.Card, 5, 100), new(Currency.Card, 7, 50),
        ],
        [
            new(Currency.Coin, 200, 100), new(Currency.Gem, 3, 30), new(Currency.Hint, 3, 100), new(Currency.Card, 5, 20),
            new(Currency.Card, 7, 100), new(Currency.Card, 10, 20),
        ],
        [new(Currency.ChestKey, 3, 100)],
    ];

    protected override void OnAwake()
    {
        base.OnAwake();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
        sp_coin = Sprite.Load("Gifts/Coins");
        sp_gem = Sprite.Load("Gifts/Gems");
        sp_keys = Sprite.Load("Gifts/Key");
        sp_keys3 = Sprite.Load("Gifts/Keys3");
        sp_shield = Sprite.Load("Gifts/Shield");
        sp_hint = Sprite.Load("Gifts/Hints");
        sp_cards = Sprite.Load("Gifts/Cards");
    }

    /// <summary>The first frame loads the current player's set when no document has come yet.</summary>
    protected override void OnStart()
    {
        if (!isInitialized)
            OnPrivateDataUpdated(PlayerManager.Instance.CurrentPlayer.PublicData.UserId, Profile);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && TimeOfNextGift != DateTime.MinValue && Timer == TimeSpan.Zero)
            GenerateGifts();
    }

    protected override void OnDestroy() => PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        // What the guest had carries over to the account that follows.
        var keepsSet = isInitialized && currentPlayerId is "" or PublicPlayerServerData.GUEST_USER_ID;
        currentPlayerId = userId;
        if (!keepsSet)
        {
            InitializeDefaultData();
            ApplyLocalChanges(data);
        }

        // A document written by a newer app is left as it stands: no set is drawn into it.
        if (data.IsAppDataVersionCompatible
            && (TimeOfNextGift == DateTime.MinValue || (ActiveGifts.Count == 0 && Timer == TimeSpan.Zero) || IsDamaged(ActiveGifts)))
            GenerateGifts();
        else
            SetAndSaveLocalChanges();
        (isInitialized, TimerInitialized) = (true, true);
    }

    /// <summary>A damaged set (an unknown state or currency, or nothing in a gift) is replaced by a fresh one.</summary>
    private static bool IsDamaged(List<UltimateGiftData> gifts) => gifts.Exists(gift =>
        gift.CurrencyData is null || gift.CurrencyData.Amount < 1 || !Enum.IsDefined(gift.CurrencyData.Currency)
        || gift.Status is not (UltimateGiftStatus.Default or UltimateGiftStatus.Golden or UltimateGiftStatus.WaitingForClaim
            or UltimateGiftStatus.Claimed));
}
