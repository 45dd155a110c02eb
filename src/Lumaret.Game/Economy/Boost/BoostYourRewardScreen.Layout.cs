/*
 * Lays out the boost dialog: the king or the chest above two buttons, one for the reward as it
 * stands and one for the raised reward after a video. The constructor builds both buttons around a
 * RewardAmount and hands its label and icon to the fields that RefreshUI fills. Build then places
 * the buttons, the shine that SweepShine moves and the currency bar.
 */
namespace Lumaret.Game.Economy.Boost;

public sealed partial class BoostYourRewardScreen
{
    /// <summary>
    /// The shine strip is twice this, 500, so it still spans the button's height when tilted by 20
    /// degrees.
    /// </summary>
    private const float ChoiceHeight = 250;

    /// <summary>
    /// RefreshUI indexes these by the steps drawn, capped at 2, so it needs three entries in this
    /// order.
    /// </summary>
    private static readonly string[] KingPictures = ["Boost/KingHopeful", "Boost/KingPleased", "Boost/KingDelighted"];

    private readonly CurrencyShopButtonController currencyBar = Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable);
    private readonly RewardAmount claimAmount = new();
    private readonly RewardAmount boostAmount = new();

    public BoostYourRewardScreen()
    {
        claimButton = Choice(ButtonRank.Secondary, claimAmount, Kit.Text(ExtraTextKey.BOOST_CLAIM, TextStyle.Strong.Outlined));
        boostReward = Choice(ButtonRank.Positive, boostAmount, watchVideoLocalization);
        (claimButtonValueText, claimButtonIconImage) = (claimAmount.Amount, claimAmount.Icon);
        (boostRewardValueText, boostRewardIconImage) = (boostAmount.Amount, boostAmount.Icon);
    }

    protected override SceneObject Build() =>
        Kit.Dialog(ExtraTextKey.BOOST_TITLE,
                Kit.Layer(Kit.Rays(Palette.Gold.WithAlpha(0.6f), 780), kingImage.With(new PopIn()), chestVfxController).Height(660),
                Kit.Text(ExtraTextKey.BOOST_DESCRIPTION),
                Kit.Row(
                    claimButton.Flex(2),
                    boostReward.Flex(3)
                        .Holding(shineMain.OutsideLayout().Holding(shineGlow.Size(90, 2 * ChoiceHeight).Rotated(-20)))))
            .Holding(currencyBar);

    private static SimpleButton Choice(ButtonRank rank, RewardAmount amount, LocalizationController caption) =>
        Kit.Button(rank, Kit.Column(0, amount, caption).Padded(new Edges(Metrics.Gap, 0))).Height(ChoiceHeight);

    /// <summary>
    /// Inactive faces are included, so DisableButton also greys those that were hidden when OnAwake
    /// collected them.
    /// </summary>
    private static UIColorizer[] ColorizersOf(SimpleButton button) =>
        [.. button.GetComponentsInChildren<ButtonFace>(includeInactive: true).Select(face => face.Colorizer)];

    /// <summary>A reward's icon and its amount, written large.</summary>
    private sealed class RewardAmount : Component
    {
        public RewardAmount() => this.Height(130).Holding(Kit.Row(Metrics.SmallGap, Icon, Amount));

        public Image Icon { get; } = Kit.Icon("Coin", 104);

        public LocalizationController Amount { get; } = Kit.Text(TextStyle.Display.Outlined);
    }
}
