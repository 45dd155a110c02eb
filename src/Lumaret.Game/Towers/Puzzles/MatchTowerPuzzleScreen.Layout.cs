using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Puzzles;

public sealed partial class MatchTowerPuzzleScreen
{
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Heading.Gold);
    private readonly LocalizationController difficultyLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController stageLocalization = Kit.Text(TextStyle.Strong.Quiet);
    private readonly SimpleTextButton resignButton = Kit.DangerButton(GENERIC_QUIT, "Flag");
    private readonly CommunicationsSheet communicationsMenu;

    public MatchTowerPuzzleScreen() => communicationsMenu = new CommunicationsSheet(
        nameLocalization,
        difficultyLocalization,
        Kit.Row(levelsLocalization.Flex(), stageLocalization.Flex()).Height(64),
        Kit.Row(
            Kit.SecondaryButton(GENERIC_OPTIONS, "Gear").BindClick(() => OptionsClicked?.Invoke()),
            resignButton.BindClick(() => ResignClicked?.Invoke())));

    protected override SceneObject Build() =>
        Kit.Layer(Playfield, communicationsMenu.Hidden(), EndGameStateScreenController.Hidden());
}
