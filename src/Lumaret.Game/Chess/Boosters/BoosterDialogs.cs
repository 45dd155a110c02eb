using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Chess.Boosters;

/// <summary>The dialogs that the boosters of every board share.</summary>
public static class BoosterDialogs
{
    /// <summary>What the hint, the evaluation and the shield do.</summary>
    public static LegendDialog BoosterLegend() => new(
        BOOSTER_INFO,
        LegendDialog.Entry("Icons/Hint", GENERIC_HINT, TAVERN_RULES_HINT),
        LegendDialog.Entry("Icons/EvaluateBooster", GENERIC_EVALUATE, TAVERN_RULES_EVALUATE),
        LegendDialog.Entry("Icons/ShieldBooster", GENERIC_SHIELD, TAVERN_RULES_SHIELD));

    /// <summary>The shield caught a blunder: keep it, or spend a shield to take it back. The owner binds the two answers.</summary>
    public static SceneObject BlunderDialog(out SimpleButton keepButton, out SimpleButton takeBackButton) =>
        Kit.Dialog(
            GENERIC_SHIELD,
            Kit.Icon("ShieldBooster", 220),
            Kit.Text(TAVERN_BLUNDER_INFO),
            Kit.Row(
                keepButton = Kit.SecondaryButton(GENERIC_NO_CAPS),
                takeBackButton = Kit.PrimaryButton(GENERIC_YES_CAPS)));
}
