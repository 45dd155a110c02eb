using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Abc;

public sealed partial class MatchABCPuzzleScreen
{
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Heading.Gold);
    private readonly LocalizationController difficultyLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsLocalization = Kit.Text(TextStyle.Strong);
    private readonly DisableableTextButton resignButton = Kit.DangerButton(GENERIC_QUIT, "Flag");
    private readonly DisableableTextButton retryButton = Kit.PrimaryButton(ABC_RETRY, "Refresh");
    private readonly CommunicationsSheet communicationsMenu;

    public MatchABCPuzzleScreen() => communicationsMenu = new CommunicationsSheet(
        nameLocalization,
        difficultyLocalization,
        levelsLocalization.Height(64),
        Kit.Row(
            Kit.SecondaryButton(GENERIC_OPTIONS, "Gear").BindClick(() => OptionsClicked?.Invoke()),
            retryButton.BindClick(() => CommunicationsRetryClicked?.Invoke()),
            resignButton.BindClick(() => ResignClicked?.Invoke())));

    /// <summary>What paints the face of the retry button.</summary>
    internal UIColorizer retryButtonColorizer => retryButton.BackgroundColorizer!;

    /// <summary>What paints the face of the quit button.</summary>
    internal UIColorizer quitButtonColorizer => resignButton.BackgroundColorizer!;

    protected override SceneObject Build() => Kit.Layer(Playfield, communicationsMenu.Hidden());
}
