/*
 * Plays the part of a rewarded-video service inside the game's own scene, answering through the
 * callbacks of IRewardedAdListener. The owner sets the listeners and calls Start, whose routine
 * raises IsInitialized a frame later. A cycle then runs: LoadRewardedAd fills the single loadedAd
 * slot after a delay, ShowRewardedAd empties it and adds a player to the scene, and the end of the
 * video brings the reward, if earned, and OnHidden. SimulatedFault steers loading and showing, so
 * failure paths can be tried at will.
 */
namespace Lumaret.Game.Economy.Ads;

/// <summary>An ad service that never leaves the machine: its videos are the game's own <see cref="ParadeFilm"/>.</summary>
public sealed class LocalAdService(AdSettings settings) : Component, IAdService
{
    public const float LoadSeconds = 0.3f;

    private const string Channel = "ads";
    private const string NetworkName = "Lumaret";
    private const string AdFormat = "REWARDED";
    private const int NoFill = 204;
    private const string RewardLabel = "video";

    private IRewardedAdListener? listener;
    private Action? onStarted;
    private string? userId;
    /// <summary>
    /// The one video in stock, whatever its ad unit: a later load replaces it, and a showing or a
    /// loading fault clears it.
    /// </summary>
    private AdImpression? loadedAd;
    private bool isMuted;
    private bool creativeDebuggerEnabled;
    private bool verboseLogging;

    /// <summary>The ways in which a real service lets the game down.</summary>
    public enum Fault
    {
        None,
        LoadFails,

        /// <summary>A load is answered only once the fault is gone.</summary>
        LoadHangs,
        ShowFails,
    }

    /// <summary>A fault of loading also takes away the video that is ready, or it would not be felt.</summary>
    public Fault SimulatedFault
    {
        get;
        set
        {
            field = value;
            // ShowFails keeps the video, so IsRewardedAdReady still answers true and the failure
            // appears at the showing.
            if (value is Fault.LoadFails or Fault.LoadHangs)
                loadedAd = null;
        }
    }

    public bool IsInitialized { get; private set; }

    public void SetInitializationListener(Action onStarted) => this.onStarted = onStarted;

    /// <summary>The local service has no accounts; any key will do.</summary>
    public void SetSdkKey(string accountKey)
    {
    }

    public void SetUserId(string userId) => this.userId = userId;

    public void SetListener(IRewardedAdListener listener) => this.listener = listener;

    public void SetCreativeDebuggerEnabled(bool enabled) => creativeDebuggerEnabled = enabled;

    public void SetVerboseLogging(bool enabled) => verboseLogging = enabled;

    public void Start()
    {
        // The line records the settings as they stand now, so the user id and both switches must
        // be set before Start to appear in it.
        Write("start", [new("user_id", userId), new("creative_debugger", creativeDebuggerEnabled), new("verbose", verboseLogging)]);
        StartRoutine(FinishStarting());
    }

    public void SetHasUserConsent(bool hasUserConsent) => Write("consent", [new("has_user_consent", hasUserConsent)]);

    public void SetIsAgeRestrictedUser(bool isAgeRestricted) => Write("age_restricted", [new("is_age_restricted", isAgeRestricted)]);

    public void SetDataProcessingOptions(IReadOnlyList<string> options) =>
        Write("data_processing", [new("options", string.Join(",", options))]);

    public void SetMuted(bool isMuted) => this.isMuted = isMuted;

    public bool IsRewardedAdReady(string adUnitId) => loadedAd?.AdUnitId == adUnitId;

    public void LoadRewardedAd(string adUnitId)
    {
        if (verboseLogging)
            Write("load", [new("ad_unit", adUnitId)]);
        StartRoutine(Load(adUnitId));
    }

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        if (verboseLogging)
            Write("show", [new("ad_unit", adUnitId), new("placement", placement)]);
        // With nothing loaded, an impression worth 0 is built, because the failure callbacks need
        // one to pass on.
        var ad = (loadedAd ?? AdOf(adUnitId, revenue: 0)) with { Placement = placement };
        var wasLoaded = loadedAd is not null;
        // Emptied before any callback runs, so a listener that asks for or loads a video from
        // inside one finds this one already spent.
        loadedAd = null;
        if (!wasLoaded || SimulatedFault == Fault.ShowFails)
        {
            listener?.OnDisplayFailed(adUnitId, new AdError(NoFill, NetworkName, "The video could not be shown."), ad);
            listener?.OnHidden(adUnitId, ad);
            return;
        }

        SceneObject.AddChild(new RewardedVideoPlayer(isMuted, wasWatched => OnVideoEnded(ad, wasWatched)));
        listener?.OnDisplayed(adUnitId, ad);
        listener?.OnRevenuePaid(adUnitId, ad);
    }

    private static void Write(string name, IEnumerable<KeyValuePair<string, object?>> values) =>
        Host.Current.Device.Events.Write(Host.Current.Clock.GetUtcNow(), Channel, name, values);

    private IEnumerable<Wait> FinishStarting()
    {
        yield return Wait.NextFrame;
        IsInitialized = true;
        onStarted?.Invoke();
    }

    private IEnumerable<Wait> Load(string adUnitId)
    {
        yield return Wait.Seconds(LoadSeconds);
        // Tested anew each frame. Once the hang is lifted the load goes on to the next test, and
        // fails there if the fault became LoadFails.
        while (SimulatedFault == Fault.LoadHangs)
            yield return Wait.NextFrame;

        if (SimulatedFault == Fault.LoadFails)
        {
            listener?.OnLoadFailed(adUnitId, new AdError(NoFill, NetworkName, "No video is available."));
            yield break;
        }

        loadedAd = AdOf(adUnitId, settings.RevenuePerVideo);
        listener?.OnLoaded(adUnitId, loadedAd);
    }

    private AdImpression AdOf(string adUnitId, double revenue) => new(settings.Platform, NetworkName, adUnitId, AdFormat, revenue);

    private void OnVideoEnded(AdImpression ad, bool wasWatched)
    {
        // The reward precedes OnHidden, so a listener can settle the outcome when the video is
        // hidden.
        if (wasWatched)
            listener?.OnRewardReceived(ad.AdUnitId, new AdReward(RewardLabel, 1), ad);
        listener?.OnHidden(ad.AdUnitId, ad);
    }
}
