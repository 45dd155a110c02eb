using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Puzzles;

public sealed partial class MatchTowerPuzzleScreen
{
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Heading.Gold);
    private readonly LocalizationController difficultyLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController stageLocalization = Kit.Text(TextStyle.Strong.Quiet);
    private readonly SimpleTextButton resignButton = Kit.DangerButton(GENERIC_QUIT, "Flag");
    private readonly SimpleTextButton optionsButton = Kit.SecondaryButton(GENERIC_OPTIONS, "Gear");
    private readonly EndGameStateScreenController endGameStateScreenController = new();
    private readonly CommunicationsSheet communicationsMenu;

    /// <summary>The avatar under the board, which opens the menu as the menu's own button does.</summary>
    internal SimpleButton? characterAsCommunicationsButton { get; private set; }

    public MatchTowerPuzzleScreen() => communicationsMenu = new CommunicationsSheet(
        nameLocalization,
        difficultyLocalization,
        Kit.Row(levelsLocalization.Flex(), stageLocalization.Flex()).Height(64),
        Kit.Row(optionsButton, resignButton));

    /// <summary>The difficulty word's colours, as every tower screen writes them.</summary>
    internal static readonly UISettings.UIColor easyDifficultyColor = TowerColors.Color(BaseTowerData.Difficulty.Easy);
    internal static readonly UISettings.UIColor mediumDifficultyColor = TowerColors.Color(BaseTowerData.Difficulty.Medium);
    internal static readonly UISettings.UIColor hardDifficultyColor = TowerColors.Color(BaseTowerData.Difficulty.Hard);

    /// <summary>The menu's own button, at the corner of the player's strip.</summary>
    internal IconButton communicationsButton => Playfield.CommunicationsButton;

    internal IconButton communicationsBackButton => communicationsMenu.BackButton;

    internal Button communicationsClickAnywhereButton => communicationsMenu.ClickAnywhereButton;

    private SimpleButton endScreenContinueButton => endGameStateScreenController.ContinueButton;

    protected override SceneObject Build() =>
        Kit.Layer(Playfield, communicationsMenu.Hidden(), endGameStateScreenController.Hidden());
}
