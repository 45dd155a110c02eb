/*
 * Builds the menu sheet and the object tree of the adventure tower's puzzle screen. The
 * constructor also keeps the sheet's and end panel's buttons for later click binding; Build layers
 * the playfield with both panels, which start hidden.
 */
namespace Lumaret.Game.Towers.Puzzles;

public sealed partial class MatchTowerPuzzleScreen
{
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
