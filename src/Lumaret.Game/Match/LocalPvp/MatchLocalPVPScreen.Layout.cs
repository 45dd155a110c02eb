using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.LocalPvp;

public sealed partial class MatchLocalPVPScreen
{
    private readonly DisableableTextButton newGameButton = Kit.DangerButton(ExtraTextKey.LOCAL_PVP_NEW_GAME.AsKey(), "Refresh");
    private readonly DisableableTextButton quitButton = Kit.SecondaryButton(GENERIC_QUIT, "Back");
    private readonly LocalizationController endGameStateWinner = Kit.Text();
    private readonly LocalizationController endGameStateResolution = Kit.Text(TextStyle.Heading.Wrapped);
    private readonly DisableableTextButton endGameStateContinueButton = Kit.PrimaryButton(MATCH_CONTINUE);
    private readonly DisableableTextButton endScreenBackButton = Kit.SecondaryButton(ExtraTextKey.BACK, "Back");
    private readonly DisableableTextButton endScreenRematchButton = Kit.PrimaryButton(MATCH_REMATCH);
    private readonly DisableableTextButton endScreenAnalyzeButton = Kit.SecondaryButton(GENERIC_ANALYZE, "Magnifier");
    private readonly SceneObject endGameStateScreen = Kit.Layer();
    private readonly RowGroup endGameScreen = Kit.Row();
    private readonly CommunicationsSheet communicationsMenu;

    /// <summary>The playfield's board, kept from the start.</summary>
    private readonly LocalPVPChessBoardController board;

    /// <summary>The board both players play on.</summary>
    public readonly ChessBoardRenderer chessboardRenderer;

    /// <summary>Switches the pieces between the player's own set and the mirror set; it stands with player 1's controls.</summary>
    public readonly SimpleButton mirrorPieceButton;

    /// <summary>Ticked while the mirror set is used.</summary>
    public readonly Checkbox mirrorPieceCheckbox;

    public MatchLocalPVPScreen()
    {
        communicationsMenu = new CommunicationsSheet(
            Kit.Row(
                Kit.SecondaryButton(GENERIC_OPTIONS, "Gear").BindClick(() => OptionsClicked()),
                quitButton.BindClick(() => QuitClicked())),
            newGameButton.BindClick(() => NewGameClicked()));
        board = Playfield.chessBoardController;
        chessboardRenderer = board.ChessBoardRenderer;
        (mirrorPieceButton, mirrorPieceCheckbox) = (Playfield.MirrorPieceButton, Playfield.MirrorPieceCheckbox);
    }

    public LocalPVPPlayfield Playfield { get; } = new();

    protected override SceneObject Build() => Kit.Layer(
        Playfield,
        endGameScreen.DockBottom(Metrics.ButtonHeight, offset: Metrics.Gap, sideMargin: Metrics.Gap).Holding(
            endScreenBackButton.Flex().BindClick(() => EndScreenBackClicked()),
            endScreenRematchButton.Flex().BindClick(() => EndScreenRematchClicked()),
            endScreenAnalyzeButton.Flex().BindClick(() => EndScreenAnalyzeClicked())),
        communicationsMenu,
        endGameStateScreen.Holding(
            Kit.Scrim(),
            Kit.Column(
                Metrics.LargeGap,
                Kit.Panel(endGameStateResolution).Padded(new Edges(Metrics.Gap, Metrics.LargeGap * 2, Metrics.Gap, Metrics.LargeGap))
                    .Holding(Kit.Ribbon(endGameStateWinner).CenteredAt(Anchor.Top).OutsideLayout()),
                endGameStateContinueButton.BindClick(() => EndScreenContinueClicked()))
                .Width(Metrics.DialogWidth).FitHeight()));
}
