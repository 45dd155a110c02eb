namespace Lumaret.Game.Towers.Abc;

public sealed partial class MatchABCPuzzleScreen
{
    public MatchABCPuzzleScreen()
    {
        communicationsMenu = new CommunicationsSheet(
            nameLocalization,
            difficultyLocalization,
            levelsLocalization.Height(64),
            // Three labelled buttons side by side leave too little room for the longer languages' words: quitting takes a row of its own.
            Kit.Row(optionsButton, communicationsRetryButton),
            resignButton);
        communicationsBackButton = communicationsMenu.BackButton;
        communicationsClickAnywhereButton = communicationsMenu.ClickAnywhereButton;
        retryButtonColorizer = communicationsRetryButton.BackgroundColorizer!;
        quitButtonColorizer = resignButton.BackgroundColorizer!;
    }

    protected override SceneObject Build() => Kit.Layer(Playfield, communicationsMenu.Hidden());
}
