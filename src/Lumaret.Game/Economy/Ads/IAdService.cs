namespace Lumaret.Game.Economy.Ads;

/// <summary>A source of rewarded videos. It calls back on the game's thread.</summary>
public interface IAdService
{
    bool IsInitialized { get; }

    void SetUserId(string userId);

    void SetListener(IRewardedAdListener listener);

    void Start(string accountKey, Action onStarted);

    void SetPrivacy(bool hasUserConsent, bool isAgeRestricted);

    void SetMuted(bool isMuted);

    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);
}
