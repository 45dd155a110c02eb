namespace Lumaret.Game.Online.Configuration;

public sealed partial class RemoteConfigData
{
    /// <summary>A position in the packed integer settings; the gaps are reserved.</summary>
    /// <remarks>Durations and cooldowns are minutes, but the tavern ban is hours and the message intervals are seconds.</remarks>
    public enum SettingType
    {
        PvpAbortWarningDuration = 9,
        PvpAbortBanDuration,
        TavernWinGrindWarningDuration,
        TavernWinGrindBanDuration,
        LeaderboardRefreshTime,
        LeaderboardStableRankCount,
        StartingCurrencyGoldAmount,
        StartingCurrencyGemsAmount,
        StartingCurrencyAmmoAmount,
        StartingCurrencyHintAmount,
        StartingCurrencyAnalyzeAmount,
        StartingCurrencyShieldBoosterAmount,
        StartingCurrencyEvaluateBoosterAmount,
        PvpCountBeginnerThreshold,
        HighEcpm,
        EpicEcpm,
        GiftCooldown,
        PetVideoCount,
        PetVideoCooldown,
        RandomPetVideoCount,
        RandomPetVideoCooldown,
        PvpDoubleRewardVideoCount,
        PvpDoubleRewardVideoCooldown,
        WebstoreFreeSessions,
        WebstoreEnabled,
        SpecialOfferCooldownHours = 36,
        AdSoundsMuted = 39,
        InspectChestVideoCount,
        InspectChestVideoCooldown,
        MessageThreadRefreshInterval,
        MessageStatusRefreshInterval,
        MessageChatRefreshInterval,
        MessageChatBatchSendInterval,
        Count,
    }
}
