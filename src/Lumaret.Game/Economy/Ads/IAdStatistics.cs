namespace Lumaret.Game.Economy.Ads;

/// <summary>What the ad layer knows of the latest rewarded video.</summary>
public interface IAdStatistics
{
    /// <summary>What a thousand showings of the video that loaded last would earn.</summary>
    double LastVideoEcpm { get; }

    /// <summary>How long the last video ran before it granted its reward.</summary>
    double SecondsUntilReward { get; }
}
