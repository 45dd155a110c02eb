namespace Lumaret.Game.Economy.Ads;

/// <summary>What an <see cref="IAdService"/> reports of a rewarded video.</summary>
public interface IRewardedAdListener
{
    void OnLoaded(AdImpression ad);

    void OnLoadFailed(string adUnitId, int errorCode, string loadFailureInfo, string message);

    void OnDisplayed();

    /// <summary><see cref="OnHidden"/> follows, although nothing was shown.</summary>
    void OnDisplayFailed();

    void OnClicked(AdImpression ad);

    void OnRevenuePaid(AdImpression ad);

    void OnRewardReceived();

    void OnHidden();
}
