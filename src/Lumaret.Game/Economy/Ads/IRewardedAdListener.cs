namespace Lumaret.Game.Economy.Ads;

/// <summary>What an <see cref="IAdService"/> reports of a rewarded video, each time with the ad unit that it concerns.</summary>
public interface IRewardedAdListener
{
    void OnLoaded(string adUnitId, AdImpression ad);

    void OnLoadFailed(string adUnitId, AdError error);

    void OnDisplayed(string adUnitId, AdImpression ad);

    /// <summary><see cref="OnHidden"/> follows, although nothing was shown.</summary>
    void OnDisplayFailed(string adUnitId, AdError error, AdImpression ad);

    void OnClicked(string adUnitId, AdImpression ad);

    void OnRevenuePaid(string adUnitId, AdImpression ad);

    void OnRewardReceived(string adUnitId, AdReward reward, AdImpression ad);

    void OnHidden(string adUnitId, AdImpression ad);
}
