using static Lumaret.Game.Online.Configuration.RemoteConfigData;

namespace Lumaret.Game.Economy.Boost;

/// <summary>Decides how much a video adds to a reward: the more videos earn, the more, within a limit for each session.</summary>
public sealed class BoostRewardsManager : PersistentSingleton<BoostRewardsManager>
{
    /// <summary>Where a reward comes from.</summary>
    public enum BoostLocation
    {
        AcademyRewards = 3,
        DailyChallenge = 7,
        Chest = 8,
    }

    public enum TypeOfEcpm
    {
        Normal,
        High,
        Epic,
    }

    public IReadOnlyList<BoostRewardData> BoostRewards { get; } =
    [
        new(BoostLocation.AcademyRewards,
            new("Boost_AcademyReward_Normal", TypeOfEcpm.Normal, [1, 1], [0.4f, 0.4f]),
            new("Boost_AcademyReward_High", TypeOfEcpm.High, [2, 2], [0.55f, 0.45f]),
            new("Boost_AcademyReward_Epic", TypeOfEcpm.Epic, [3, 2], [0.7f, 0.5f], SessionLimit: 1)),
        new(BoostLocation.DailyChallenge,
            new("Boost_ChallengeWin_Normal", TypeOfEcpm.Normal, [1], [0.1f]),
            new("Boost_ChallengeWin_High", TypeOfEcpm.High, [1], [0.1f]),
            new("Boost_ChallengeWin_Epic", TypeOfEcpm.Epic, [2], [0.1f])),
        new(BoostLocation.Chest,
            new("Boost_ChallengeChest_Normal", TypeOfEcpm.Normal, [2, 1], [0.2f, 0.15f]),
            new("Boost_ChallengeChest_High", TypeOfEcpm.High, [2, 2], [0.3f, 0.3f]),
            new("Boost_ChallengeChest_Epic", TypeOfEcpm.Epic, [3, 3], [0.4f, 0.3f])),
    ];

    /// <summary>The eCPM at a reward's first step, which its later steps keep.</summary>
    public double SavedEcpmForThisBatch { get; private set; }

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    /// <summary>The best tier that the eCPM reaches and the session still allows, at a step. None for an unknown place.</summary>
    public ECPMData? GetDataBasedOnLocationAndEcpm(BoostLocation location, double lastEcpm, int depth)
    {
        if (depth <= 0)
            SavedEcpmForThisBatch = lastEcpm;
        if (BoostRewards.FirstOrDefault(place => place.Location == location) is not { } tiers)
            return null;

        return IfReached(tiers.EpicEcpm, SettingType.EpicEcpm)
            ?? IfReached(tiers.HighEcpm, SettingType.HighEcpm)
            ?? tiers.NormalEcmp.GetDepthSpecificECPMData(depth);

        ECPMData? IfReached(ECPMPersistentData tier, SettingType threshold)
        {
            var step = tier.GetDepthSpecificECPMData(depth);
            var isReached = MorvaneManager.Instance.RemoteConfigData.GetSetting(threshold) <= SavedEcpmForThisBatch;
            return isReached && CheckShownLimits(step) ? step : null;
        }
    }

    /// <summary>Whether the tier may still be used in this session.</summary>
    public bool CheckShownLimits(ECPMData ecpmData) =>
        ecpmData.SessionLimit <= 0 || TimesShownThisSession(ecpmData) < ecpmData.SessionLimit;

    /// <summary>Counts one more use of a limited tier.</summary>
    public void SetShownLimits(ECPMData ecpmData)
    {
        if (ecpmData.SessionLimit <= 0)
            return;

        var timesShown = TimesShownThisSession(ecpmData) + 1;
        Profile.BoostRewardsShown =
        [
            .. Profile.BoostRewardsShown.Where(record => record.id != ecpmData.Index),
            new BoostRewardsShownData { id = ecpmData.Index, lastSession = Profile.SessionID, timesShown = timesShown },
        ];
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: false, scheduleServerSaveASAP: false);
    }

    private static int TimesShownThisSession(ECPMData tier) =>
        Profile.BoostRewardsShown.Find(record => record.id == tier.Index) is { } shown && shown.lastSession >= Profile.SessionID
            ? shown.timesShown
            : 0;
}
