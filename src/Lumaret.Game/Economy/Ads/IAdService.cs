namespace Lumaret.Game.Economy.Ads;

/// <summary>A source of rewarded videos. It calls back on the game's thread.</summary>
public interface IAdService
{
    bool IsInitialized { get; }

    /// <summary>Called once, when the service has finished starting.</summary>
    void SetInitializationListener(Action onStarted);

    void SetSdkKey(string accountKey);

    void SetUserId(string userId);

    void SetListener(IRewardedAdListener listener);

    /// <summary>The service's own overlay for inspecting creatives.</summary>
    void SetCreativeDebuggerEnabled(bool enabled);

    /// <summary>Whether the service writes a line for each of its steps.</summary>
    void SetVerboseLogging(bool enabled);

    void Start();

    /// <summary>The data-processing options passed on to the ad networks behind the service; empty for none.</summary>
    void SetDataProcessingOptions(IReadOnlyList<string> options);

    void SetHasUserConsent(bool hasUserConsent);

    void SetIsAgeRestrictedUser(bool isAgeRestricted);

    void SetMuted(bool isMuted);

    bool IsRewardedAdReady(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);
}
