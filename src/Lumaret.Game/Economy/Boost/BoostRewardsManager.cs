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

    /// <summary>The tiers of every place.</summary>
    public readonly List<BoostRewardData> BoostRewards =
    [
        new(BoostLocation.AcademyRewards,
            new("Boost_AcademyReward_Normal", [1, 1], [0.4f, 0.4f], sessionLimit: 0, depth: 2, TypeOfEcpm.Normal),
            new("Boost_AcademyReward_High", [2, 2], [0.55f, 0.45f], sessionLimit: 0, depth: 2, TypeOfEcpm.High),
            new("Boost_AcademyReward_Epic", [3, 2], [0.7f, 0.5f], sessionLimit: 1, depth: 2, TypeOfEcpm.Epic)),
        new(BoostLocation.DailyChallenge,
            new("Boost_ChallengeWin_Normal", [1], [0.1f], sessionLimit: 0, depth: 1, TypeOfEcpm.Normal),
            new("Boost_ChallengeWin_High", [1], [0.1f], sessionLimit: 0, depth: 1, TypeOfEcpm.High),
            new("Boost_ChallengeWin_Epic", [2], [0.1f], sessionLimit: 0, depth: 1, TypeOfEcpm.Epic)),
        new(BoostLocation.Chest,
            new("Boost_ChallengeChest_Normal", [2, 1], [0.2f, 0.15f], sessionLimit: 0, depth: 2, TypeOfEcpm.Normal),
            new("Boost_ChallengeChest_High", [2, 2], [0.3f, 0.3f], sessionLimit: 0, depth: 2, TypeOfEcpm.High),
            new("Boost_ChallengeChest_Epic", [3, 3], [0.4f, 0.3f], sessionLimit: 0, depth: 2, TypeOfEcpm.Epic)),
    ];

    /// <summary>The eCPM at a reward's first step, which its later steps keep.</summary>
    public double SavedEcpmForThisBatch;

    /// <summary>The best tier that the eCPM reaches and the session still allows, at a step. None for an unknown place.</summary>
    public ECPMData? GetDataBasedOnLocationAndEcpm(BoostLocation location, double lastEcpm, int depth)
    {
        if (depth <= 0)
            SavedEcpmForThisBatch = lastEcpm;
        if (BoostRewards.FirstOrDefault(place => place.Location == location) is not { } tiers)
            return null;

        var settings = MorvaneManager.Instance.RemoteConfigData;
        return IfAllowed(tiers.EpicEcpm, settings.GetSetting(SettingType.EpicEcpm) <= SavedEcpmForThisBatch)
            ?? IfAllowed(tiers.HighEcpm, settings.GetSetting(SettingType.HighEcpm) <= SavedEcpmForThisBatch)
            ?? IfAllowed(tiers.NormalEcmp, isReached: true);

        ECPMData? IfAllowed(ECPMPersistentData tier, bool isReached)
        {
            var step = tier.GetDepthSpecificECPMData(depth);
            return isReached && CheckShownLimits(step) ? step : null;
        }
    }

    /// <summary>Whether the tier may be chosen now: a limited one only while this session has not used it up.</summary>
    public bool CheckShownLimits(ECPMData ecpmData)
    {
        if (ecpmData.SessionLimit <= 0)
            return true;

        var record = Profile.BoostRewardsShown?.Find(shown => shown.id == ecpmData.Index);
        return record is null || record.lastSession < Profile.SessionID || record.timesShown < ecpmData.SessionLimit;
    }

    /// <summary>Counts one more showing of a limited tier; a record of an older session starts again at one.</summary>
    public void SetShownLimits(ECPMData ecpmData)
    {
        if (ecpmData.SessionLimit <= 0)
            return;

        var records = Profile.BoostRewardsShown ?? [];
        var record = records.Find(shown => shown.id == ecpmData.Index);
        if (record is not null && record.lastSession >= Profile.SessionID)
            record.timesShown++;
        else if (record is not null)
            records.Remove(record);
        if (!records.Exists(shown => shown.id == ecpmData.Index))
            records.Add(new BoostRewardsShownData { id = ecpmData.Index, lastSession = Profile.SessionID, timesShown = 1 });

        Profile.BoostRewardsShown = records;
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: false, scheduleServerSaveASAP: false);
    }

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;
}
