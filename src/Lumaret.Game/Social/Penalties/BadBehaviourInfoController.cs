namespace Lumaret.Game.Social.Penalties;

/// <summary>A banner that counts the running penalty down and explains it when clicked. Without one it shows nothing.</summary>
public sealed class BadBehaviourInfoController : Component
{
    private readonly SceneObject contentHolder;

    /// <summary>Shown for either ban. For the screen to lay over the way into the tavern, which both close.</summary>
    public readonly SceneNode pvpWarningInfoDarkOverlay;

    private readonly LocalizationController pvpWarningInfoContent =
        Kit.Text(TextStyle.Heading with { Color = UISettings.UIColor.Red_EE1C35 });
    private readonly SimpleButton pvpWarningInfoButton;

    // The parts of the remaining time last shown; -1 before the first.
    private int pvpWarningLastHourSet = -1;
    private int pvpWarningLastMinutesSet = -1;
    private int pvpWarningLastSecondsSet = -1;

    /// <summary>The remaining time in words; false while it reads as it did the last time.</summary>
    public bool GetTimeLeft(TimeSpan timer, out string timeLeft) =>
        PenaltyCountdown.GetTimeLeft(timer, ref pvpWarningLastHourSet, ref pvpWarningLastMinutesSet, ref pvpWarningLastSecondsSet,
            ref shownLanguage, out timeLeft);

    private LocalizationLanguage? shownLanguage;

    /// <summary>Shown for a ban for aborting, which the tavern's ban leaves open. For the screen to lay over the ways into rated
    /// matches; it is all that enforces that ban.</summary>
    public readonly SceneNode ratedMatchesDarkOverlay;

    public BadBehaviourInfoController()
    {
        var content = Kit.Row(Kit.Icon("Warning", 68), pvpWarningInfoContent);
        pvpWarningInfoButton = Kit.Button(ButtonRank.Paper, content.Padded(new Edges(Metrics.Gap, 0)));
        contentHolder = Kit.Layer(pvpWarningInfoButton);
        this.Height(Metrics.SmallButtonHeight).Holding(contentHolder);
        pvpWarningInfoDarkOverlay = DarkOverlay(140);
        ratedMatchesDarkOverlay = DarkOverlay(280);
    }

    /// <summary>A penalty runs and the banner tells of it.</summary>
    public bool IsShown => contentHolder.ActiveSelf;

    /// <summary>The banner explains the penalty when clicked.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        pvpWarningInfoButton.BindClick(Explain);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private static SimpleButton DarkOverlay(float lockSize) =>
        new SimpleButton { PressScaleAnimations = [] }.BindClick(Explain).Holding(new Box(Palette.Scrim, Metrics.Radius), Kit.Icon("Lock", lockSize));

    private static void Explain() => BadBehaviourWarningScreen.TryShowBadBehaviourScreen(showAsInfo: true, isAbort: false, isTavern: false);

    /// <summary>Shows the banner and the locks as the penalties stand now. Also while nothing shows: a sign-in can bring a penalty to a screen that was opened offline.</summary>
    public void Refresh()
    {
        // Without the server's settings every penalty counts as switched off, and asking about it would erase it.
        var areSettingsKnown = MorvaneManager.Instance is { HasReceivedRemoteConfig: true } or { IsSignedIn: true };
        var type = default(BadBehaviourWarningScreen.PopupTriggerType);
        var isRunning = areSettingsKnown && BadBehaviourWarningScreen.GetBadBehaviourTriggerTypeForInfo(out type)
            && Penalty.Of(type).TimeLeft > TimeSpan.Zero;
        contentHolder.SetActive(isRunning);
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        pvpWarningInfoDarkOverlay.SetActive(
            isRunning && (profile.IsCurrentlyBannedForPvpAbort() || profile.IsCurrentlyBannedForTavernWinGrind(out _)));
        ratedMatchesDarkOverlay.SetActive(isRunning && profile.IsCurrentlyBannedForPvpAbort());

        var penalty = Penalty.Of(type);
        if (isRunning && GetTimeLeft(penalty.TimeLeft, out var timeLeft))
        {
            var dark = UISettings.GetHexColorString(UISettings.UIColor.Black_040511);
            pvpWarningInfoContent.SetDynamic($"{LocalizationManager.Get(penalty.Title)}   <color={dark}>{timeLeft}");
        }
    }
}
