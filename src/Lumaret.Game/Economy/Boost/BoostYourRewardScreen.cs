namespace Lumaret.Game.Economy.Boost;

/// <summary>Offers a reward as it is, or a larger one for a video. It is shown with a <see cref="BoostYourRewardsScreenData"/>.</summary>
public sealed partial class BoostYourRewardScreen : ScreenSingleton<BoostYourRewardScreen>
{
    private const float ShineDelay = 1.5f;
    private const float ShineSeconds = 0.35f;
    private const float ShineReach = 350;

    private static readonly string[] KingImageSprites = ["Boost/KingHopeful", "Boost/KingPleased", "Boost/KingDelighted"];

    public event Action<BoostYourRewardsScreenData>? Opened;

    public event Action? ClaimClicked;

    public event Action? BoostRewardClicked;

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
        kingImage.Sprite = Sprite.Load(KingImageSprites[Math.Min(ladder.CurrentBoostDepth, KingImageSprites.Length - 1)]);
        claimAmount.Show(ladder.NormalCurrencyData);
        boostAmount.Show(ladder.BoostCurrencyData);
        AudioManager.Instance.SFXAudio.BoostYourRewards.Play();
        StopAllRoutines();
        StartRoutine(ShineOverButton());
    }

    public void ClaimButtonClicked() => ClaimClicked?.Invoke();

    public void BoostButtonClicked() => BoostRewardClicked?.Invoke();

    /// <summary>Greys the button that the player did not choose.</summary>
    public void DisableButton(SimpleButton chosen) => (chosen == ClaimButton ? BoostReward : ClaimButton).Interactable = false;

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
