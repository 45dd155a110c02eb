using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Puzzles;

public sealed partial class MatchTowerPuzzleScreen
{
    private readonly CommunicationsSheet communicationsMenu;

    /// <summary>The menu's own button, at the corner of the player's strip; the playfield holds it, so it is taken on waking.</summary>
    internal IconButton communicationsButton = null!;

    /// <summary>The avatar under the board, which opens the menu as the menu's own button does.</summary>
    internal SimpleButton characterAsCommunicationsButton = null!;

    /// <summary>The menu's close button and the dimmed screen around it, which both close it.</summary>
    internal readonly IconButton communicationsBackButton;
    internal readonly Button communicationsClickAnywhereButton;

    private readonly SimpleTextButton optionsButton = Kit.SecondaryButton(GENERIC_OPTIONS, "Gear");
    private readonly SimpleTextButton resignButton = Kit.DangerButton(GENERIC_QUIT, "Flag");
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Heading.Gold);
    internal readonly LocalizationController difficultyLocalization = Kit.Text(TextStyle.Strong);
    internal readonly LocalizationController levelsLocalization = Kit.Text(TextStyle.Strong);
    internal readonly LocalizationController stageLocalization = Kit.Text(TextStyle.Strong.Quiet);
    private readonly EndGameStateScreenController endGameStateScreenController = new();
    private readonly SimpleButton endScreenContinueButton;

    /// <summary>The difficulty word's colours.</summary>
    internal UISettings.UIColor easyDifficultyColor = UISettings.UIColor.Green_85B43D;
    internal UISettings.UIColor mediumDifficultyColor = UISettings.UIColor.Yellow_F4BE2D;
    internal UISettings.UIColor hardDifficultyColor = UISettings.UIColor.Red_EE1C35;

    public MatchTowerPuzzleScreen()
    {
        communicationsMenu = new CommunicationsSheet(
            nameLocalization,
            difficultyLocalization,
            Kit.Row(levelsLocalization.Flex(), stageLocalization.Flex()).Height(64),
            Kit.Row(optionsButton, resignButton));
        communicationsBackButton = communicationsMenu.BackButton;
        communicationsClickAnywhereButton = communicationsMenu.ClickAnywhereButton;
        endScreenContinueButton = endGameStateScreenController.ContinueButton;
    }

    protected override SceneObject Build() =>
        Kit.Layer(Playfield, communicationsMenu.Hidden(), endGameStateScreenController.Hidden());
}
