namespace Lumaret.Game.Pets.Screens;

/// <summary>A family earned with videos: the button plays one while the period allows, and a countdown tells of the refill.</summary>
public class PetVideoCell : PetCell
{
    /// <summary>The video button's label, which names the video sprite, greyed while none may be watched.</summary>
    public readonly LocalizationController buttonText;

    public readonly LocalizationController timerLocalization = Kit.Text(TextStyle.Small);

    /// <summary>The countdown to the refill, shown once the period's videos are used up.</summary>
    public readonly SceneObject timerPanel;

    /// <summary>The period's timer as last read.</summary>
    public TimeSpan currentTimer;

    /// <summary>How the countdown to the refill reads, in two-figure minutes and seconds.</summary>
    public static readonly string timerMinutesOrHoursStringFormat = "<mspace=0.6em>{0:00}</mspace>:<mspace=0.6em>{1:00}</mspace>";

    public override Type CellType => typeof(PetVideoCell);

    public override void SetData(PetData petData, Action<string> action)
    {
        Pet = petData;
        SetStateData(petData, out _, showProgressBar: true, autoSetThumbnail: true);
        BindButton(petData, action);
        SetButtonActivity();
    }

    public virtual bool IsPetVideoAvailable() => PetManager.Instance.CanWatchVideo();

    public virtual RewardedVideoSource GetPetRewardedVideoSource() => RewardedVideoSource.Pet;

    public virtual TimeSpan GetPetVideoTimer() => PetManager.Instance.Timer;

    public virtual int GetRemainingVideoCount() => PlayerManager.Instance.CurrentPlayer.PrivateData.PetVideoRemaining;

    /// <summary>The button is live while a video may be watched; its countdown shows once the period's videos are used up.</summary>
    public void SetButtonActivity()
    {
        if (Pet is null)
            return;

        var timer = GetPetVideoTimer();
        var available = IsPetVideoAvailable() && VideoManager.AreTriggerConditionsValid(GetPetRewardedVideoSource());
        var sprite = available ? "Video" : "VideoDisabled";
        button.SetButtonEnabled(available, LocalizationKey.PETS_WATCH_VIDEO, new RichText(sprite));
        var showTimer = timer > TimeSpan.Zero && GetRemainingVideoCount() <= 0;
        timerPanel.SetActive(showTimer);
        currentTimer = timer;
        if (showTimer && ((int)timer.TotalMinutes, timer.Seconds) is var figures && figures != shownTimer)
        {
            shownTimer = figures;
            LocalizationController.SetTimer(timerLocalization, timer, timerMinutesOrHoursStringFormat);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        SetButtonActivity();
    }

    private (int Minutes, int Seconds) shownTimer = (-1, -1);

    public PetVideoCell()
        : base(ButtonRank.Primary)
    {
        buttonText = button.LocalizationController;
        timerPanel = Kit.Pill(Kit.Icon("Hourglass", 44), timerLocalization).FitWidth().Height(56).SceneObject;
        TextColumn.Holding(Kit.Row(Metrics.SmallGap, timerPanel.Hidden(), Kit.Spacer()).Height(56));
    }

    /// <summary>The family shown; none before the first fill.</summary>
    protected PetData? Pet { get; set; }
}
