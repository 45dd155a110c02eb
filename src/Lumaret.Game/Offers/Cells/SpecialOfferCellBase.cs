namespace Lumaret.Game.Offers.Cells;

/// <summary>A cell with two title bars, one with a countdown and one without, over a content of its own kind.</summary>
public abstract class SpecialOfferCellBase : ScrollViewCell
{
    public readonly SpecialOfferCellTitleBarTimeLimited titleBarTimeLimited = new();

    public readonly SpecialOfferCellTitleBarUnlimited titleBarUnlimited = new();

    public readonly SpecialOfferCellContent content;

    /// <summary>The offer has no countdown.</summary>
    public bool isUnlimitedOffer;

    /// <summary>The time left as last drawn; the smallest span, so that the first frame draws.</summary>
    private TimeSpan currentTimer = TimeSpan.MinValue;

    /// <summary>The offer shown.</summary>
    public SpecialOfferController? CachedData;

    /// <summary>The time left as the last frame found it.</summary>
    public TimeSpan Timer;

    /// <summary>"<mspace=0.6em>05</mspace>:<mspace=0.6em>09</mspace>": two figures in even digits.</summary>
    public static readonly string timerMinutesOrHoursStringFormat = "<mspace=0.6em>{0:00}</mspace>:<mspace=0.6em>{1:00}</mspace>";

    public virtual void Set(SpecialOfferController pack, string buttonText)
    {
        CachedData = pack;
        isUnlimitedOffer = pack.IsUnlimitedOffer;
        titleBarTimeLimited.SetActive(!isUnlimitedOffer);
        titleBarUnlimited.SetActive(isUnlimitedOffer);
        SpecialOfferCellTitleBarUnlimited bar = isUnlimitedOffer ? titleBarUnlimited : titleBarTimeLimited;
        bar.title.SetDynamic(pack.Data.TitleLocalizationKey);
        bar.SetInfoButtonAction(content.GetInfoAction());
        content.Set(pack, buttonText);
    }

    protected override void OnUpdate()
    {
        if (!Active || isUnlimitedOffer || CachedData is not { } controller)
            return;

        Timer = OfferCountdown.Remaining(controller);
        if (OfferCountdown.SameUnits(Timer, currentTimer))
            return;

        LocalizationController.SetTimer(titleBarTimeLimited.timer, Timer, timerMinutesOrHoursStringFormat);
        content.SetTimer(Timer);
        currentTimer = Timer;
    }

    protected SpecialOfferCellBase(SpecialOfferCellContent content)
    {
        this.content = content;
        this.Holding(OfferCellParts.Ground(ButtonRank.Secondary,
            Kit.Column(Metrics.SmallGap, Kit.Layer(titleBarTimeLimited, titleBarUnlimited).Height(OfferCellParts.TitleHeight), content.Flex())
                .Padded(Metrics.Gap)));
    }
}
