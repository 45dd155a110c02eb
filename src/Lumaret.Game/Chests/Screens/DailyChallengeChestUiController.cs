namespace Lumaret.Game.Chests.Screens;

/// <summary>One chest of the batch on the chest screen. A revealed chest says what it holds.</summary>
public sealed class DailyChallengeChestUiController : Component
{
    public readonly SmallChestVfxController chestVfxController = new SmallChestVfxController().WithAuthoredSparkles();

    public readonly SimpleButton btn_chest;

    private readonly Box image_bg = new(Palette.Well, Metrics.SmallRadius);
    private readonly Box go_dim = new(Palette.Scrim, Metrics.SmallRadius);
    private readonly LocalizationController txt_inspectedContent = Kit.Text(TextStyle.Small.Outlined with { Size = 38 });

    /// <summary>What a tap on the undimmed tile does, with the tile.</summary>
    public Action<DailyChallengeChestUiController>? OnChestClicked { get; private set; }

    public int ChestIndex { get; private set; } = -1;

    public DailyChallengeChest? ChestData { get; private set; }

    public bool HasGrayBg { get; private set; }

    public bool DimActive => go_dim.ActiveSelf;

    public void Init(int index, DailyChallengeChest chest, Action<DailyChallengeChestUiController> chestClicked, bool grayBg)
    {
        (ChestIndex, ChestData, OnChestClicked, HasGrayBg) = (index, chest, chestClicked, grayBg);
        image_bg.SetActive(grayBg);
        chestVfxController.SetData(chest, triggerInspectVfx: false);
        RefreshInspectedContent();
    }

    /// <summary>A tap on a dimmed tile does nothing.</summary>
    private void OnClicked()
    {
        if (!DimActive)
            OnChestClicked?.Invoke(this);
    }

    public void ToggleDim(bool dimActive)
    {
        go_dim.SetActive(dimActive);
        image_bg.SetActive(!dimActive && HasGrayBg);
    }

    /// <summary>Reveals a closed chest; an empty one is opened at once.</summary>
    public void Inspect()
    {
        if (ChestData is not { status: DailyChallengeChest.Status.Closed } chest)
            return;

        if (chest.IsEmpty)
        {
            Open(emptyChestOpenedWithInspect: true);
            return;
        }

        StoreInspection();
        ShowInspection();
    }

    public void Open(bool emptyChestOpenedWithInspect)
    {
        if (ChestData is not { } chest)
            return;

        ChestRewardManager.Instance.OpenChest(ChestIndex, emptyChestOpenedWithInspect);
        if (chest.IsEmpty)
        {
            chestVfxController.SetActive(true);
            chestVfxController.OpenChest(chest);
        }
        else
        {
            chestVfxController.SetData(chest, triggerInspectVfx: false);
        }

        RefreshInspectedContent();
    }

    private void RefreshInspectedContent()
    {
        var shows = ChestData is { status: DailyChallengeChest.Status.Inspected };
        txt_inspectedContent.SetActive(shows);
        if (shows && ChestData!.chestReward?.currencyData is { } reward)
            txt_inspectedContent.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, reward.Amount, SpriteName(reward.Currency));
    }

    /// <summary>
    /// Keeps the reveal of a closed chest (an empty one is opened) without showing it yet: a reveal that a flare brings is the
    /// player's once the flare sets off, even if they leave before it lands.
    /// </summary>
    public void StoreInspection()
    {
        if (ChestData is not { status: DailyChallengeChest.Status.Closed } chest)
            return;

        if (chest.IsEmpty)
            ChestRewardManager.Instance.OpenChest(ChestIndex, emptyChestOpenedWithInspect: true);
        else
            ChestRewardManager.Instance.InspectChest(ChestIndex);
    }

    /// <summary>Shows a stored reveal: the inspected chest with what it holds, or an empty chest opening.</summary>
    public void ShowInspection()
    {
        switch (ChestData)
        {
            case { status: DailyChallengeChest.Status.Inspected } inspected:
                chestVfxController.SetData(inspected, triggerInspectVfx: true);
                break;
            case { status: DailyChallengeChest.Status.Opened, IsEmpty: true } empty:
                chestVfxController.SetActive(true);
                chestVfxController.OpenChest(empty);
                break;
        }

        RefreshInspectedContent();
    }

    public DailyChallengeChestUiController()
    {
        // The chest is as wide as the cell and sits, with the band for its content, in the middle of a taller cell.
        var chest = Kit.Column(0,
                Kit.Layer().With(new AspectFitter()).Holding(chestVfxController),
                Kit.Layer(txt_inspectedContent.Fill()).Height(ContentHeight))
            .Padded(new Edges(4, Metrics.SmallGap));
        btn_chest = Kit.Clickable(Kit.Layer(image_bg, chest.Fill()), Metrics.SmallRadius);
        btn_chest.PressScaleAnimations = [];
        btn_chest.BindClick(OnClicked);
        this.Holding(btn_chest, go_dim.Hidden());
    }

    /// <summary>The revealed content, or none while it is not shown.</summary>
    public string? InspectedText => txt_inspectedContent.ActiveSelf ? txt_inspectedContent.UiText.Text : null;

    public static string SpriteName(Currency currency) => currency == Currency.Card ? "card-colored" : currency.ToString();

    /// <summary>The band under the chest where a revealed content shows.</summary>
    private const float ContentHeight = 52;
}
