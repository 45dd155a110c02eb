/*
 * Lays the reward screen's controls out in one centred column over a scrim and rays; the fields
 * are created once and filled on each showing.
 */
namespace Lumaret.Game.Towers.LevelReward;

public sealed partial class EndLevelRewardScreen
{
    public DisableableTextButton ClaimButton => claimButton;

    public Image CurrencyIconImage => currencyIcon;

    /// <summary>
    /// Both reward pictures are built here, and OnShowScreen then leaves one active: rewardPanel
    /// for a level's reward, specialIcon for a finished tower's gems.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Scrim(),
            Kit.Rays(Palette.Gold.WithAlpha(0.35f), 1100).At(Anchor.Center, y: 200),
            Kit.Column(
                    Metrics.LargeGap,
                    levelText.Width(Metrics.DialogWidth),
                    rewardPanel.Size(600, 360).Holding(
                        explosionPS.At(Anchor.Center), Kit.Row(currencyIcon.Size(220), amountText).FitWidth().At(Anchor.Center)),
                    specialIcon.Size(600, 460).Holding(
                        Kit.Icon("Chest", 300).At(Anchor.Top), specialAmount.Height(120).At(Anchor.Bottom)),
                    claimButton.Width(560))
                .FitHeight().At(Anchor.Center));
}
