using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Abc;

public sealed partial class MatchABCPuzzleScreen
{
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Heading.Gold);
    private readonly LocalizationController difficultyLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsLocalization = Kit.Text(TextStyle.Strong);
    private readonly DisableableTextButton resignButton = Kit.DangerButton(GENERIC_QUIT, "Flag");
    private readonly DisableableTextButton communicationsRetryButton = Kit.PrimaryButton(ABC_RETRY, "Refresh");
    private readonly CommunicationsSheet communicationsMenu;

    public MatchABCPuzzleScreen() => communicationsMenu = new CommunicationsSheet(
        nameLocalization,
        difficultyLocalization,
        levelsLocalization.Height(64),
        // Three labelled buttons side by side leave too little room for the longer languages' words: quitting takes a row of its own.
        Kit.Row(
            Kit.SecondaryButton(GENERIC_OPTIONS, "Gear").BindClick(() => OptionsClicked()),
            communicationsRetryButton.BindClick(() => CommunicationsRetryClicked())),
        resignButton.BindClick(() => ResignClicked()));

    /// <summary>The difficulty word's colours, as every tower screen writes them.</summary>
    internal static readonly UISettings.UIColor easyDifficultyColor = TowerColors.Color(BaseTowerData.Difficulty.Easy);
    internal static readonly UISettings.UIColor mediumDifficultyColor = TowerColors.Color(BaseTowerData.Difficulty.Medium);
    internal static readonly UISettings.UIColor hardDifficultyColor = TowerColors.Color(BaseTowerData.Difficulty.Hard);

    /// <summary>The tower-finished panel is the playfield's, and its continue-only footer holds the continue button.</summary>
    private EndGameStateScreenController endGameStateScreen => Playfield.EndPanel;

    private SimpleButton endScreenContinueButton => endGameStateScreen.ContinueButton;

    /// <summary>What paints the face of the retry button.</summary>
    internal UIColorizer retryButtonColorizer => communicationsRetryButton.BackgroundColorizer!;

    /// <summary>What paints the face of the quit button.</summary>
    internal UIColorizer quitButtonColorizer => resignButton.BackgroundColorizer!;

    protected override SceneObject Build() => Kit.Layer(Playfield, communicationsMenu.Hidden());
}
