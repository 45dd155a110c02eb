namespace Lumaret.Game.Front;

/// <summary>The novelties of this version. Its data says whether it opened by itself, in which case it has a gift to collect.</summary>
public sealed partial class WhatsNewScreen : ScreenSingleton<WhatsNewScreen>
{
    /// <summary>The version whose novelties are listed. A profile that has seen it is not shown the list again.</summary>
    public const string AppVersion = "1.15.0";

    private const int RewardGems = 3;

    private static readonly (string Icon, LocalizationKey Text)[] Novelties =
    [
        ("Swords", LocalizationKey.WHATS_NEW_TEXT_1),
        ("Trophy", LocalizationKey.WHATS_NEW_TEXT_2),
        ("Robot", LocalizationKey.WHATS_NEW_TEXT_3),
        ("AnalyzeToken", LocalizationKey.WHATS_NEW_TEXT_4),
        ("Shop", LocalizationKey.WHATS_NEW_TEXT_5),
    ];

    private readonly CurrencyData whatsNewReward = new(RewardGems, Currency.Gem);

    public event Action? BackClicked;

    /// <summary>With the point in world space from which the reward flies.</summary>
    public event Action<Vector2, CurrencyData>? CollectClicked;

    /// <summary>Whether this version has anything to tell.</summary>
    public static bool IsActive => true;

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
        if (collectFooter.ActiveSelf)
            OnCollectClicked();
        else
            BackClicked?.Invoke();
    }

    private void CreateUI(bool autoOpen)
    {
        backFooter.SetActive(!autoOpen);
        collectFooter.SetActive(autoOpen);
    }

    private void OnCollectClicked()
    {
        if (!collectButton.Interactable)
            return;

        collectButton.Interactable = false;
        CollectClicked?.Invoke(claimAmountText.Transform.Position, whatsNewReward);
    }
}
