namespace Lumaret.Game.Economy.Ads;

/// <summary>A source of rewarded videos. It calls back on the game's thread.</summary>
public interface IAdService
{
    bool IsInitialized { get; }

    void SetUserId(string userId);

    void SetListener(IRewardedAdListener listener);

    /// <summary>The service's own overlay for inspecting creatives.</summary>
    void SetCreativeDebuggerEnabled(bool enabled);

    /// <summary>Whether the service writes a line for each of its steps.</summary>
    void SetVerboseLogging(bool enabled);

    void Start(string accountKey, Action onStarted);

    /// <summary>The data-processing options passed on to the ad networks behind the service; empty for none.</summary>
    void SetDataProcessingOptions(IReadOnlyList<string> options);

    void SetPrivacy(bool hasUserConsent, bool isAgeRestricted);

    void SetMuted(bool isMuted);

    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);
}
