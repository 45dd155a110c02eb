using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Abc;

public sealed partial class MatchABCPuzzleScreen
{
    private readonly CommunicationsSheet communicationsMenu;
    private readonly DisableableTextButton communicationsRetryButton = Kit.PrimaryButton(ABC_RETRY, "Refresh");
    private readonly DisableableTextButton resignButton = Kit.DangerButton(GENERIC_QUIT, "Flag");

    /// <summary>The menu's close button and the dimmed screen around it, which both close it.</summary>
    internal readonly IconButton communicationsBackButton;
    internal readonly Button communicationsClickAnywhereButton;

    /// <summary>What paints the face of the retry button.</summary>
    internal readonly UIColorizer retryButtonColorizer;

    /// <summary>What paints the face of the quit button.</summary>
    internal readonly UIColorizer quitButtonColorizer;

    /// <summary>The menu's own button, at the corner of the player's strip; the playfield holds it, so it is taken on waking.</summary>
    internal IconButton communicationsButton = null!;

    /// <summary>The avatar under the board, which opens the menu as the menu's own button does.</summary>
    internal SimpleButton characterAsCommunicationsButton = null!;

    private readonly SimpleTextButton optionsButton = Kit.SecondaryButton(GENERIC_OPTIONS, "Gear");
    private readonly LocalizationController nameLocalization = Kit.Text(TextStyle.Heading.Gold);
    private readonly LocalizationController difficultyLocalization = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsLocalization = Kit.Text(TextStyle.Strong);

    /// <summary>The tower-finished panel is the playfield's, and its continue-only footer holds the continue button; both are taken on waking.</summary>
    private EndGameStateScreenController endGameStateScreen = null!;

    private SimpleButton endScreenContinueButton = null!;

    /// <summary>The difficulty word's colours.</summary>
    internal UISettings.UIColor easyDifficultyColor = UISettings.UIColor.Green_85B43D;
    internal UISettings.UIColor mediumDifficultyColor = UISettings.UIColor.Yellow_F4BE2D;
    internal UISettings.UIColor hardDifficultyColor = UISettings.UIColor.Red_EE1C35;

    private bool isCurrencyPaneVisible;

    public event Action CommunicationsClicked = delegate { };

    public event Action OptionsClicked = delegate { };

    public event Action ResignClicked = delegate { };

    public event Action CommunicationsBackClicked = delegate { };

    public event Action CommunicationsRetryClicked = delegate { };

    public event Action EndScreenContinueClicked = delegate { };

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
