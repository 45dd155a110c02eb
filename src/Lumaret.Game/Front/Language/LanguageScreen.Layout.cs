/*
 * Lays out the language screen, filling the button fields that OnShowScreen binds later and giving
 * the list room for all its rows, with one gap per row.
 */
namespace Lumaret.Game.Front.Language;

public sealed partial class LanguageScreen
{
    protected override SceneObject Build() =>
        Kit.Screen(
            LocalizationKey.GENERIC_SELECT_YOUR_LANGUAGE,
            out backButton,
            Kit.Layer(Kit.Glow(Palette.PanelEdge, 620), Kit.Icon("World", 300)).Flex(),
            scrollView.Height(LocalizationLanguageUtility.LANGUAGE_COUNT * (LanguageCell.Height + Metrics.SmallGap)),
            Kit.PrimaryButton(LocalizationKey.GENERIC_OK_CAPS).As(out okButton));
}
