namespace Lumaret.Game.Social.Penalties;

/// <summary>Tells the player of a warning or a ban, and counts it down.</summary>
public sealed partial class BadBehaviourWarningScreen : ScreenSingleton<BadBehaviourWarningScreen>
{
    /// <summary>The penalty notices: four that follow a match, then the same four as shown on request.</summary>
    public enum PopupTriggerType
    {
        AbortBan,
        AbortWarning,
        TavernWinGrindBan,
        TavernWinGrindWarning,
        AbortBanInfo,
        AbortWarningInfo,
        TavernWinGrindBanInfo,
        TavernWinGrindWarningInfo,
    }

    private readonly LocalizationController warningTitleController = Kit.Text();
    private readonly LocalizationController warningTimeLeftController = Kit.Text(TextStyle.Heading);
    private readonly LocalizationController warningContentController = Kit.Text();

    /// <summary>The colour of the content's first row.</summary>
    private readonly UISettings.UIColor warningContentFirstRowColor = UISettings.UIColor.Yellow_F4BE2D;

    private readonly DisableableTextButton understandButton = Kit.PrimaryButton(ExtraTextKey.PENALTY_UNDERSTOOD);

    // The parts of the remaining time last shown; -1 before the first.
    private int pvpWarningLastHourSet = -1;
    private int pvpWarningLastMinutesSet = -1;
    private int pvpWarningLastSecondsSet = -1;

    /// <summary>The notice shown.</summary>
    public PopupTriggerType PupupType;

    public event Action UnderstandClicked = delegate { };

    /// <summary>Shows the running penalty on request, or else the one that the match just played has earned, if any.</summary>
    public static void TryShowBadBehaviourScreen(bool showAsInfo, bool isAbort, bool isTavern)
    {
        if ((showAsInfo ? InfoNotice() : isAbort ? AbortNotice() : isTavern ? TavernNotice() : null) is not { } type)
            return;

        if (!showAsInfo)
            AnalyticsManager.LogPenalty(type);
        ScreenManager.Show(Screen.BadBehaviourWarning, ScreenManager.ScreenShowMode.KeepPrevious, type);
    }

    /// <summary>The penalty that matters most at present: bans first, then the warning that lasts longer.</summary>
    public static bool GetBadBehaviourTriggerTypeForInfo(out PopupTriggerType triggerType)
    {
        var notice = InfoNotice();
        triggerType = notice.GetValueOrDefault();
        return notice is not null;
    }

    /// <summary>The remaining time in words; false while it reads as it did the last time.</summary>
    public bool GetTimeLeft(TimeSpan timer, out string timeLeft) =>
        PenaltyCountdown.GetTimeLeft(timer, ref pvpWarningLastHourSet, ref pvpWarningLastMinutesSet, ref pvpWarningLastSecondsSet,
            ref shownLanguage, out timeLeft);

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is not PopupTriggerType type)
            return;

        PupupType = type;
        if (!Enum.IsDefined(type))
            return;

        var penalty = Penalty.Of(type);
        var duration = MorvaneManager.Instance.RemoteConfigData.GetSetting(penalty.Duration);
        warningTitleController.SetDynamic(penalty.Title);
        warningContentController.SetDynamic(penalty.Content, UISettings.GetHexColorString(warningContentFirstRowColor), duration);
        sign.Sprite = Kit.IconSprite(penalty.Icon);
        ShowTimeLeft();

        if (type is PopupTriggerType.TavernWinGrindBan or PopupTriggerType.TavernWinGrindBanInfo)
            Profile.OnShowTavernWinGrindBanShown();
        else if (type is PopupTriggerType.TavernWinGrindWarning or PopupTriggerType.TavernWinGrindWarningInfo)
            Profile.OnShowTavernWinGrindWarningShown();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();

        // Under another screen, going back would close that one.
        if (!ScreenManager.Instance.IsCurrentScreen(Screen.BadBehaviourWarning))
            return;
        // A notice of no known kind has no time left, so it goes at once.
        if (Enum.IsDefined(PupupType) && Penalty.Of(PupupType).TimeLeft > TimeSpan.Zero)
            ShowTimeLeft();
        else
            ScreenManager.GoBack();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        understandButton.BindClick(() => UnderstandClicked());
        AudioManager.Instance.SFXAudio.PenaltyWarning.Play();
    }

    protected override void OnAndroidBackButtonClick() => UnderstandClicked();

    private LocalizationLanguage? shownLanguage;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static PopupTriggerType? AbortNotice() =>
        Profile.IsCurrentlyBannedForPvpAbort() ? PopupTriggerType.AbortBan
        : Profile.IsCurrentlyUnderWarningForPvpAbort() ? PopupTriggerType.AbortWarning
        : null;

    private static PopupTriggerType? TavernNotice()
    {
        if (Profile.IsCurrentlyBannedForTavernWinGrind(out var isUntold))
            return isUntold ? PopupTriggerType.TavernWinGrindBan : null;
        return Profile.IsCurrentlyUnderWarningForTavernWinGrind(out isUntold) && isUntold ? PopupTriggerType.TavernWinGrindWarning : null;
    }

    private static PopupTriggerType? InfoNotice()
    {
        if (Profile.IsCurrentlyBannedForTavernWinGrind(out _))
            return PopupTriggerType.TavernWinGrindBanInfo;
        if (Profile.IsCurrentlyBannedForPvpAbort())
            return PopupTriggerType.AbortBanInfo;

        return (Abort: Profile.IsCurrentlyUnderWarningForPvpAbort(), Tavern: Profile.IsCurrentlyUnderWarningForTavernWinGrind(out _)) switch
        {
            (true, true) when Profile.TavernWinGrindWarningTimer > Profile.PvpAbortWarningTimer =>
                PopupTriggerType.TavernWinGrindWarningInfo,
            (true, _) => PopupTriggerType.AbortWarningInfo,
            (_, true) => PopupTriggerType.TavernWinGrindWarningInfo,
            _ => null,
        };
    }

    private void ShowTimeLeft()
    {
        if (GetTimeLeft(Penalty.Of(PupupType).TimeLeft, out var timeLeft))
            warningTimeLeftController.SetDynamic(timeLeft);
    }
}
