namespace Lumaret.Game.Economy.Boost;

/// <summary>Offers a reward as it is, or a larger one for a video. It is shown with a <see cref="BoostYourRewardsScreenData"/>.</summary>
public sealed partial class BoostYourRewardScreen : ScreenSingleton<BoostYourRewardScreen>
{
    private const float ShineDelay = 1.5f;
    private const float ShineSeconds = 0.35f;
    private const float ShineReach = 350;

    private static readonly string[] KingImageSprites = ["Boost/KingHopeful", "Boost/KingPleased", "Boost/KingDelighted"];

    /// <summary>The id that the boost button's click carries; a claim from the boost button greys the claim button.</summary>
    public const int BoostButtonId = 0;

    /// <summary>The id that the claim button's click carries; a claim from it greys the boost button.</summary>
    public const int ClaimButtonId = 1;

    private const float DisabledOpacity = 0.5f;

    private BoostLadder? shownLadder;
    private string? specificItem;

    public event Action<BoostYourRewardsScreenData>? Opened;

    /// <summary>The claim button's position, the reward reached, its item, its gain source and <see cref="ClaimButtonId"/>.</summary>
    public event Action<Vector2, CurrencyData, string?, AnalyticsManager.CurrencyGainSource, int> ClaimClicked = delegate { };

    /// <summary>The boost button's position, the raised reward, its item, the boosted gain source and <see cref="BoostButtonId"/>.</summary>
    public event Action<Vector2, CurrencyData, string?, AnalyticsManager.CurrencyGainSource, int> BoostRewardClicked = delegate { };

    public static bool IsBoosterCurrency(Currency currency) =>
        currency is Currency.Hint or Currency.ShieldBooster or Currency.EvaluateBooster;

    public static Sprite? GetCurrencySprite(Currency currency) => Kit.IconSprite(currency switch
    {
        Currency.ChestKey => "Key",
        Currency.Gem or Currency.Ammo or Currency.Card => $"{currency}",
        _ when IsBoosterCurrency(currency) => $"{currency}",
        _ => "Coin",
    });

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is not BoostYourRewardsScreenData reward)
            return;

        specificItem = reward.ItemId;
        var wallet = CurrencyManager.Instance;
        wallet.HintEndRectTransform = wallet.ShieldBoosterEndRectTransform = wallet.EvaluateBoosterEndRectTransform = null;
        currencyBar.State.SetBoosterBarVisibility(IsBoosterCurrency(reward.RewardData.Currency));
        ClaimButton.Interactable = BoostReward.Interactable = true;
        var isChest = reward.Location == BoostRewardsManager.BoostLocation.Chest;
        kingImage.SetActive(!isChest);
        chestVfxController.SetActive(isChest);
        if (isChest)
            chestVfxController.SetDataAndPlayVFX(reward);

        Opened?.Invoke(reward);
    }

    /// <summary>Shows the step that is on offer.</summary>
    public void RefreshUI(BoostLadder ladder)
    {
        shownLadder = ladder;
        kingImage.Sprite = Sprite.Load(KingImageSprites[Math.Min(ladder.CurrentBoostDepth, KingImageSprites.Length - 1)]);
        claimAmount.Show(ladder.NormalCurrencyData);
        boostAmount.Show(ladder.BoostCurrencyData);
        AudioManager.Instance.SFXAudio.BoostYourRewards.Play();
        StopAllRoutines();
        StartRoutine(ShineOverButton());
    }

    public void ClaimButtonClicked()
    {
        if (shownLadder is { } ladder)
            ClaimClicked(ClaimButton.Transform.Position, ladder.NormalCurrencyData, specificItem, ladder.Reporting.CurrencyGainSource, ClaimButtonId);
    }

    public void BoostButtonClicked()
    {
        if (shownLadder is { } ladder)
        {
            BoostRewardClicked(BoostReward.Transform.Position, ladder.BoostCurrencyData, specificItem, ladder.Reporting.BoostedCurrencyGainSource,
                BoostButtonId);
        }
    }

    /// <summary>Greys the button that the player did not choose: the boost button after a claim, the claim button after a boost.</summary>
    public void DisableButton(int buttonId)
    {
        var (other, colorizers) = buttonId == ClaimButtonId ? (BoostReward, BoostButtonColorizers) : (ClaimButton, ClaimButtonColorizers);
        other.Interactable = false;
        foreach (var colorizer in colorizers)
        {
            var disabled = colorizer.UIColor == UISettings.UIColor.Black_040511
                ? UISettings.UIColor.DisabledWhite_CDCFCD
                : UISettings.UIColor.DisabledBlack_696B68;
            colorizer.Set(disabled, DisabledOpacity);
        }
    }

    protected override void OnAndroidBackButtonClick() => ClaimButtonClicked();

    private IEnumerable<Wait> ShineOverButton()
    {
        shineMain.SetActive(false);
        yield return Wait.Seconds(ShineDelay);
        shineMain.SetActive(true);
        for (var elapsed = 0f; elapsed < ShineSeconds; elapsed += Time.Delta)
        {
            shineGlow.Transform.AnchoredPosition = new Vector2(float.Lerp(ShineReach, -ShineReach, elapsed / ShineSeconds), 0);
            yield return Wait.NextFrame;
        }

        shineMain.SetActive(false);
    }
}
