using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.Chess;

/// <summary>The dialogs that the boosters of every board share.</summary>
public static class BoosterDialogs
{
    /// <summary>The shield caught a blunder: keep it, or spend a shield to take it back.</summary>
    public static SceneObject BlunderDialog(Action keep, Action takeBack) => BlunderDialog(keep, takeBack, out _, out _);

    public static SceneObject BlunderDialog(Action keep, Action takeBack, out SimpleButton keepButton, out SimpleButton takeBackButton) =>
        Kit.Dialog(
            GENERIC_SHIELD,
            Kit.Icon("ShieldBooster", 220),
            Kit.Text(TAVERN_BLUNDER_INFO),
            Kit.Row(
                keepButton = Kit.SecondaryButton(GENERIC_NO_CAPS).BindClick(keep),
                takeBackButton = Kit.PrimaryButton(GENERIC_YES_CAPS).BindClick(takeBack)));
}
