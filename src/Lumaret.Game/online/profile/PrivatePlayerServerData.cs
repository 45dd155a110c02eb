using static Lumaret.Game.Online.PlayerServerDataUtility;
using SettingType = Lumaret.Game.Online.RemoteConfigData.SettingType;

namespace Lumaret.Game.Online;

/// <summary>The private profile document: every feature's state for the signed-in player.</summary>
public sealed partial class PrivatePlayerServerData : PlayerServerData
{
    public const bool DEFAULT_MUSIC_ENABLED = true;
    public const bool DEFAULT_SOUND_FX_ENABLED = true;

    private readonly List<CollectionItemLocalChangesData> collectionItemChanges = [];

    /// <summary>The weekly chests, which are encoded into the document at every save.</summary>
    public List<DailyChallengeChest> DailyChallengeChests { get; } = [];

    /// <summary>The number of the app session, never behind the device's.</summary>
    public int SessionID
    {
        get => SessionID = Math.Max(sessionID, Device.SessionID);
        set => SetProperty(ref sessionID, value);
    }

    public bool CanRateAndroid
    {
        get => canRateAndroid == 1;
        set => SetProperty(ref canRateAndroid, value ? 1 : 0);
    }

    public bool CanRateIOS
    {
        get => canRateIOS == 1;
        set => SetProperty(ref canRateIOS, value ? 1 : 0);
    }

    public int CurrencyGoldAmount
    {
        get => currencyGoldAmount;
        set
        {
            SetProperty(ref currencyGoldAmount, value);
            AnalyticsManager.SetUserPropertyCoins();
        }
    }

    public int CurrencyGemsAmount
    {
        get => currencyGemsAmount;
        set
        {
            SetProperty(ref currencyGemsAmount, value);
            AnalyticsManager.SetUserPropertyGems();
        }
    }

    public int CurrencyAmmoAmount
    {
        get => currencyAmmoAmount;
        set
        {
            SetProperty(ref currencyAmmoAmount, value);
            AnalyticsManager.SetUserPropertyAmmo();
        }
    }

    public int VideosWatched
    {
        get => videosWatched;
        set
        {
            SetProperty(ref videosWatched, value);
            AnalyticsManager.TryLogRewardedVideosWatchedThreshold(value);
            AnalyticsManager.SetUserPropertyRewardedVideosWatched();
        }
    }

    /// <summary>A document that never had the key takes over what older versions kept on the device.</summary>
    public string WhatsNewVersionShown
    {
        get => whatsNewVersionShown ?? (WhatsNewVersionShown = Device.LastVersionOfWhatsnewShown);
        set => SetProperty(ref whatsNewVersionShown, value);
    }

    public List<BoostRewardsShownData> BoostRewardsShown
    {
        get => boostRewardsShown;
        set
        {
            boostRewardsShown = value;
            MarkDirty();
        }
    }

    public bool HasSelectedStartingSkill => StartSkillSelected >= 0;

    /// <summary>The cards of a bought offer that wait to be shown.</summary>
    public SupportRewardCollectData? SupportRewardCollectData => pendingReward > 0 ? new(pendingRewardItemId, pendingReward) : null;

    /// <summary>Whether cards wait, asked without making a record.</summary>
    public bool HasPendingItemCards => pendingReward > 0;

    private static LocalData Device => PlayerManager.Instance.LocalData;

    public int NicknameFreeChangeCount => nicknameFreeChangeCount;

    public bool CanChangeNicknameForFree() => nicknameFreeChangeCount > 0;

    /// <summary>A rename was applied: it uses up a free change, and both documents are saved with the new name.</summary>
    public void OnChangeNickname()
    {
        NicknameChangeCount++;
        nicknameFreeChangeCount--;
        MarkDirty(PlayerManager.SaveDataType.All);
    }

    public void SetPendingItemCards(SupportRewardCollectData data)
    {
        (pendingRewardItemId, pendingReward) = data;
        MarkDirty(PlayerManager.SaveDataType.All);
    }

    public void ClearPendingItemCards() => SetPendingItemCards(new("", 0));

    public void SetXpQuestIndexAndCurrencyAmount(int xpQuestGoalIndex, int xpCurrencyAmount)
    {
        (XpQuestGoalIndex, CurrencyXpAmount) = (xpQuestGoalIndex, xpCurrencyAmount);
        SaveNow(scheduleServerSaveASAP: true);
    }

    /// <summary>Switches private messages on, once, unless an older version on this device already let the player choose.</summary>
    public void TryInitializeMessages(bool isNewAccount)
    {
        if (messagesInitialized)
            return;

        messagesInitialized = true;
        if (isNewAccount || !PlayerPrefsManager.HasMessagesSupportedFlag())
            PlayerManager.Instance.CurrentPlayer.PublicData.DisableMessages = false;
        SaveNow(scheduleServerSaveASAP: true);
    }

    /// <summary>The player's changes to the collection, parsed afresh into the same list at every call.</summary>
    public List<CollectionItemLocalChangesData> GetCollectionItemChanges()
    {
        collectionItemChanges.Clear();
        if (collection.Length > 0)
            CollectionItemLocalChangesData.ParseOptimizedJsonValue(collection, collectionItemChanges);
        return collectionItemChanges;
    }

    /// <summary>Marks nothing: the collection saves.</summary>
    public void SetCollectionData(List<CollectionItemLocalChangesData>? data)
    {
        collection = CollectionItemLocalChangesData.GetOptimizedJsonValue(data);
        collectionItemLocalChangesList.Clear();
        GetCollectionItemChanges();
    }

    /// <summary>Pays out a chest that was opened but whose reward was never collected.</summary>
    public void TryAutoCollectChestReward()
    {
        var reward = UncollectedChestReward;
        if (reward.Amount <= 0)
            return;

        const AnalyticsManager.CurrencyGainSource Source = AnalyticsManager.CurrencyGainSource.ChestRewardAutoCollected;
        if (reward.Currency == Currency.Card)
            CollectionManager.Instance.AddRandomCardsReward(reward.Amount, Source, 1, 1, 1);
        else
            CurrencyManager.Instance.Add(reward, Source, updateCurrencyBar: true);
        UncollectedChestReward = null;
    }

    private static int Setting(SettingType setting) => MorvaneManager.Instance.RemoteConfigData.GetSetting(setting);

    private static void SaveNow(bool scheduleServerSaveASAP) =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP);

    // The device's own data mirror the two switches, for the moments before a profile is loaded.
    private static void SetAudioSwitch(ref bool field, bool value)
    {
        if (field != value)
            MarkDirty(PlayerManager.SaveDataType.All);
        field = value;
    }
}
