namespace Lumaret.Game.Front.WhatsNew;

/// <summary>The novelties of this version. Its data says whether it opened by itself, in which case it has a gift to collect.</summary>
public sealed partial class WhatsNewScreen : ScreenSingleton<WhatsNewScreen>
{
    /// <summary>The version whose novelties are listed. A profile that has seen it is not shown the list again.</summary>
    public const string AppVersion = "1.15.0";

    /// <summary>Whether this version has anything to tell.</summary>
    public const bool IsActive = true;

    /// <summary>The gift of the list that opens by itself. Receivers read it and keep a copy if they keep it at all.</summary>
    public static readonly CurrencyData whatsNewReward = new(3, Currency.Gem);

    /// <summary>The rows' icons, one for each of <see cref="LocalizationKeys"/> in the same order.</summary>
    public readonly List<Sprite?> Icons = [.. new[] { "Swords", "Trophy", "Robot", "AnalyzeToken", "Shop" }.Select(Kit.IconSprite)];

    /// <summary>The rows' texts.</summary>
    public readonly List<LocalizationKey> LocalizationKeys =
    [
        LocalizationKey.WHATS_NEW_TEXT_1, LocalizationKey.WHATS_NEW_TEXT_2, LocalizationKey.WHATS_NEW_TEXT_3,
        LocalizationKey.WHATS_NEW_TEXT_4, LocalizationKey.WHATS_NEW_TEXT_5,
    ];

    /// <summary>Makes one row of <see cref="ContentPanel"/>.</summary>
    private readonly Func<WhatsNewCell> rowTemplate = static () => new WhatsNewCell();

    public readonly SimpleButton BackButton = Kit.SecondaryButton(ExtraTextKey.BACK);

    public readonly SimpleButton CollectButton = Kit.PositiveButton(LocalizationKey.GENERIC_COLLECT_REWARD);

    public readonly LocalizationController VersionText = Kit.Text(TextStyle.Strong.Gold);

    public readonly LocalizationController ClaimAmountText = Kit.Text(TextStyle.Title);

    /// <summary>The rows' parent.</summary>
    public readonly ColumnGroup ContentPanel = Kit.Column(Metrics.SmallGap);

    /// <summary>Holds <see cref="CollectButton"/>, shown when the list opened by itself.</summary>
    public readonly RowGroup CollectFooter = Kit.Row();

    /// <summary>Holds <see cref="BackButton"/>, shown when the list was opened by hand.</summary>
    public readonly RowGroup BackFooter = Kit.Row();

    public event Action? BackClicked;

    /// <summary>With the point in world space from which the reward flies.</summary>
    public event Action<Vector2, CurrencyData>? CollectClicked;

    protected override void OnUpdate() => base.OnUpdate();

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var autoOpen = data is true;
        CreateUI(autoOpen);
        if (autoOpen)
            PlayerManager.Instance.CurrentPlayer.PrivateData.WhatsNewVersionShown = AppVersion;
    }

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        if (CollectButton.IsActiveAndEnabled && CollectButton.Interactable)
            OnCollectClicked();
        else if (BackButton.IsActiveAndEnabled && BackButton.Interactable)
            BackClicked?.Invoke();
    }

    /// <summary>The version, a row for each novelty, the reward, and the footer of the way the list was opened.</summary>
    public void CreateUI(bool autoOpen)
    {
        VersionText.SetDynamic(LocalizationKey.WHATS_NEW_VERSION, BuildInfo.VersionText);
        ContentPanel.SceneObject.DestroyChildren();
        for (var i = 0; i < LocalizationKeys.Count; i++)
        {
            var row = rowTemplate();
            row.SetTextAndIcon(Icons[i], LocalizationKeys[i]);
            ContentPanel.SceneObject.AddChild(row);
        }

        ClaimAmountText.SetDynamic($"{whatsNewReward.Amount} <size=0.85em><voffset=0.1em><sprite name=\"{whatsNewReward.Currency}\">");
        BackFooter.SetActive(!autoOpen);
        CollectFooter.SetActive(autoOpen);
        CollectButton.Interactable = true;
    }

    protected override void OnStart()
    {
        base.OnStart();
        BackButton.BindClick(() => BackClicked?.Invoke());
        CollectButton.BindClick(OnCollectClicked);
    }

    /// <summary>The button is closed at once, so that the gift is collected once.</summary>
    public void OnCollectClicked()
    {
        CollectButton.Interactable = false;
        CollectClicked?.Invoke(ClaimAmountText.Transform.Position, whatsNewReward);
    }
}
