namespace Lumaret.Game.Towers.LevelReward;

/// <summary>Shows the reward of a tower level, or the gems of a finished tower, until it is claimed.</summary>
public sealed partial class EndLevelRewardScreen : ScreenSingleton<EndLevelRewardScreen>
{
    private readonly DisableableTextButton claimButton = Kit.PrimaryButton(ExtraTextKey.BOOST_CLAIM.AsKey());
    private readonly Image currencyIcon = new();

    /// <summary>The picture of a finished tower's reward, with its amount.</summary>
    private readonly SceneObject specialIcon = Kit.Layer();
    private readonly SceneObject rewardPanel = Kit.Layer();
    private readonly LocalizationController amountText = Kit.Text(TextStyle.Display);
    private readonly LocalizationController levelText = Kit.Text(TextStyle.Title.Gold.Wrapped);

    /// <summary>The coin's, the gem's, the cards', the hint's and the chest key's.</summary>
    private readonly Sprite?[] currencyIcons = [.. new[] { "Coin", "Gem", "Card", "Hint", "Key" }.Select(Kit.IconSprite)];

    /// <summary>What rings as a level's reward is shown.</summary>
    private readonly AudioObject explosionSfx = AudioManager.Instance.SFXAudio.GeneralReward;

    /// <summary>Stars burst from the reward as it is shown.</summary>
    private readonly ParticleSystem explosionPS = new()
    {
        Sprite = Sprite.Load("Icons/Star"),
        Burst = 14,
        Radius = 40,
        Speed = (420, 760),
        Drag = 3,
        Size = (34, 58),
        Spin = (-360, 360),
        Lifetime = (0.6f, 0.9f),
        SizeOverLife = [(0.4f, 1), (1, 0.2f)],
    };

    private TowerLevelRewardData? tlrd;
    private Action? afterRewardAction;

    public string TowerIndex { get; private set; } = "";

    public bool RewardClaimed { get; set; }

    /// <summary>With where the reward flies from, the reward and the caller's action.</summary>
    public event Action<Vector2, TowerLevelRewardData, Action?>? ClaimClicked;

    /// <summary>The amount beside the picture of a finished tower's reward.</summary>
    private readonly LocalizationController specialAmount = Kit.Text(TextStyle.Display);

    /// <summary>The caller's action, held from the final gems' landing under another screen until this one is on top again.</summary>
    private Action? afterLanding;

    protected override void OnStart()
    {
        base.OnStart();
        claimButton.Interactable = true;
        claimButton.BindClick(ClaimClickedAction);
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is not EndLevelRewardScreenData reward)
            return;

        (tlrd, afterRewardAction, TowerIndex) = (reward.EndLevelRewardData, reward.AfterRewardAction, reward.TowerIndex);
        claimButton.Interactable = true;
        specialIcon.SetActive(false);
        if (tlrd.IsFinalGemReward)
        {
            explosionPS.SetActive(false);
            rewardPanel.SetActive(false);
            specialIcon.SetActive(true);
            levelText.SetDynamic(LocalizationKey.GENERIC_YOUR_REWARD);
            specialAmount.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, tlrd.CurrencyData.Amount, Currency.Gem);
            return;
        }

        rewardPanel.SetActive(true);
        explosionPS.SetActive(true);
        CurrencyManager.Instance.SetCurrencyBarState(CurrencyBarState.Default);
        explosionSfx.Play();
        explosionPS.Restart();
        levelText.SetDynamic(LocalizationKey.GENERIC_LEVEL_COMPLETED, tlrd.LevelIndex + 1);
        amountText.SetDynamic($"+{tlrd.CurrencyData.Amount}");
        currencyIcon.Sprite = currencyIcons[CurrencyIconIndex(tlrd.CurrencyData.Currency)];
    }

    private void ClaimClickedAction()
    {
        if (tlrd is null || !claimButton.Interactable)
            return;

        claimButton.Interactable = false;
        var from = tlrd.IsFinalGemReward ? specialIcon.Transform.Position : currencyIcon.Transform.Position;
        ClaimClicked?.Invoke(from, tlrd, afterRewardAction);
    }

    protected override void OnAndroidBackButtonClick()
    {
        if (claimButton.Interactable)
            ClaimClickedAction();
    }

    /// <remarks>
    /// A level reward is back on top once the boost screen has paid it, and closes itself. The final gems close the screen as they
    /// land, so here they only run what landed while another screen stood over this one; closing it here as well would go back twice.
    /// </remarks>
    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        if (!RewardClaimed)
            return;

        if (tlrd is { IsFinalGemReward: true })
        {
            var after = afterLanding;
            afterLanding = null;
            after?.Invoke();
            return;
        }

        ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
        afterRewardAction?.Invoke();
    }

    /// <summary>
    /// The final gems have landed. The caller's action closes this screen, so it runs now while this is the top screen, else once
    /// this is on top again: run under a screen that came over the flight, it would close that one instead.
    /// </summary>
    public void OnFinalRewardLanded(Action? after)
    {
        if (!IsAlive)
            return;

        if (ScreenManager.Instance.IsCurrentScreen(ScreenValue))
            after?.Invoke();
        else
            afterLanding = after;
    }

    /// <summary>Which of <see cref="currencyIcons"/> a level reward's currency shows: the coin's for any without one of its own.</summary>
    public static int CurrencyIconIndex(Currency currency) => currency switch
    {
        Currency.Gem => 1,
        Currency.Card => 2,
        Currency.Hint => 3,
        Currency.ChestKey => 4,
        _ => 0,
    };
}
