namespace Lumaret.Game.Match.Ending;

/// <summary>The end panel's row for the XP of the game, the goal it counts towards and the key that the goal pays.</summary>
public sealed class XpQuestEndGameController : Component
{
    private readonly ProgressBar progressBar = Kit.ProgressBar();
    private readonly LocalizationController rewardLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController xpEarnedLocalization = Kit.Text(TextStyle.Body.Left);

    /// <summary>The colour of the pets' share of the XP, on its own line below the game's XP.</summary>
    private readonly UISettings.UIColor xpBonusTextColor = UISettings.UIColor.PurpleXpBonus_BB84D7;
    private readonly Image checkmark = Kit.Icon("Check", 64);
    private readonly Image thumbnail = Kit.Icon("XP", 72);

    /// <summary>The look of the goal's picture while the game has not reached it.</summary>
    private readonly ColorMaterial colorDisabledMaterial = Palette.Grayscale;

    // The keys that the XP goals paid in this showing.
    private int totalKeysEarned;

    /// <summary>Pays the goals that the player's XP has reached, which already includes this game's.</summary>
    public void SetData(int xpEarned, int xpBonus, bool isFriendlyMatch, out int totalKeysEarned)
    {
        totalKeysEarned = this.totalKeysEarned = 0;
        SetActive(xpEarned > 0 && !isFriendlyMatch);
        if (!ActiveSelf)
            return;

        // The bar shows the goal that this game's XP was counted towards, so a goal just reached shows full beside its check mark.
        storedXp = PlayerManager.Instance.CurrentPlayer.PrivateData.CurrencyXpAmount;
        XpQuest.CollectXpReward("pvp", out _, out _, out totalKeysEarned, out requirement);
        (this.totalKeysEarned, earnedXp, this.xpBonus) = (totalKeysEarned, xpEarned, xpBonus);
        ShowGain(1);
        ShowXpEarned();

        var hasPaid = totalKeysEarned > 0;
        checkmark.SetActive(hasPaid);
        thumbnail.ColorMaterial = hasPaid ? ColorMaterial.Default : colorDisabledMaterial;
        XpQuest.SetRewardLocalizations(rewardLocalization, Math.Max(1, totalKeysEarned), hasPaid ? "FF" : "66");
    }

    /// <summary>A row that paid nothing has no flight, so the count waits for the keys that the quests paid.</summary>
    public void TriggerCollectRewardKeyAnimation(RectTransform destination, Action? onAnimationEnd)
    {
        if (totalKeysEarned > 0)
            CurrencyManager.Instance.FlyCurrencyToEndPosition(
                rewardLocalization.Transform.Position, destination.Position, new CurrencyData(totalKeysEarned, Currency.ChestKey), onAnimationEnd);
    }

    private int storedXp;
    private int earnedXp;
    private int xpBonus;
    private int requirement;

    // The row can be filled while its screen is under the options, where the language may change.
    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        ShowXpEarned();
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(LocalizationLanguage language) => ShowXpEarned();

    private void ShowXpEarned()
    {
        if (xpBonus <= 0)
        {
            xpEarnedLocalization.SetDynamic(LocalizationKey.XP_EARNED, earnedXp);
            return;
        }

        var bonus = LocalizationManager.Format(LocalizationKey.PET_BONUS, xpBonus);
        var color = UISettings.GetHexColorString(xpBonusTextColor);
        xpEarnedLocalization.SetDynamic($"{LocalizationManager.Format(LocalizationKey.XP_EARNED, earnedXp)}\n<color={color}>{bonus}");
    }

    internal XpQuestEndGameController WithInfoButton(InfoButton infoButton) => this.With(new StackGroup()).Holding(
        Kit.Well(Kit.Row(
            infoButton,
            Kit.Column(Metrics.SmallGap, Kit.Row(Metrics.SmallGap, thumbnail, xpEarnedLocalization.Flex()), progressBar).Flex(),
            new Box(Palette.Paper, Box.Round).Size(160, 96).Holding(
                rewardLocalization,
                checkmark.Also(tick => tick.Color = Palette.Green).CenteredAt(Anchor.TopRight, -10, -4)))));

    /// <summary>Shows the bar with this share, from 0 to 1, of the game's XP added.</summary>
    internal void ShowGain(float share)
    {
        if (ActiveSelf)
            progressBar.SetCount(Math.Max(0, storedXp - (int)(earnedXp * (1 - share))), requirement);
    }
}
