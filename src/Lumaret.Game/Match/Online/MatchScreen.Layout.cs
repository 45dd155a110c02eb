namespace Lumaret.Game.Match.Online;

public sealed partial class MatchScreen
{
    /// <summary>The view of the board of ranked and friendly matches.</summary>
    public readonly ChessBoardRenderer chessboardRenderer;

    /// <summary>The view of the tavern's board, with its hint arrows.</summary>
    public readonly TavernChessBoardRenderer tavernChessboardRenderer;

    private readonly MatchCommunicationsMenu matchCommunicationsMenu = new();
    private readonly EndGameStateScreenController endGameStateScreenController = new();
    private readonly MatchEndGameFooterController footerController = new();

    /// <summary>The menu's quit button, which aborts the start of a game or gives the game up.</summary>
    public readonly SimpleTextButton resignButton;

    /// <summary>The footer's rematch button.</summary>
    public readonly SimpleTextButton endScreenRematchButton;

    /// <summary>Makes the rematch button beat while the opponent offers one.</summary>
    public readonly RematchPulseController rematchPulseController;

    /// <summary>Paints the rematch button: gold while a rematch can be asked for or accepted, faded grey once it cannot.</summary>
    public readonly UIColorizer endScreenRematchColorizer;

    public MatchScreen()
    {
        RankedPlayfield = new Playfield(MatchCommunicationsMenu.Emotes, footerController.EmojiBubble, KeyCounter());
        TavernPlayfield = new TavernPlayfield(MatchCommunicationsMenu.Emotes, footerController.EmojiBubble, KeyCounter());
        chessboardRenderer = RankedPlayfield.ChessBoardController.ChessBoardRenderer;
        tavernChessboardRenderer = TavernPlayfield.tavernChessBoardController.tavernChessBoardRenderer;
        resignButton = matchCommunicationsMenu.ResignButton;
        endScreenRematchButton = footerController.RematchButton;
        rematchPulseController = footerController.RematchPulse;
        endScreenRematchColorizer =
            footerController.RematchButton.BackgroundColorizer ?? throw new InvalidOperationException("The rematch button has no face.");

        CollectKeysMatchEndController KeyCounter() => new(endGameStateScreenController);
    }

    /// <summary>The playfield of ranked and friendly matches.</summary>
    public Playfield RankedPlayfield { get; }

    public TavernPlayfield TavernPlayfield { get; }

    /// <summary>The playfield of the match in hand.</summary>
    public PvpPlayfieldBase Playfield => IsTavernMatch ? TavernPlayfield : RankedPlayfield;

    /// <summary>The panel that tells the result, shown once the match has ended.</summary>
    public EndGameStateScreenController EndGameStateScreen => endGameStateScreenController;

    public MatchCommunicationsMenu MatchCommunicationsMenu => matchCommunicationsMenu;

    protected override SceneObject Build() =>
        Kit.Layer(RankedPlayfield, TavernPlayfield.Hidden(), MatchCommunicationsMenu, endGameStateScreenController.Hidden());

    /// <summary>Shows the playfield of the match's kind, with the after-match footer in its player's strip.</summary>
    internal void ShowPlayfieldOfKind()
    {
        RankedPlayfield.SetActive(!IsTavernMatch);
        TavernPlayfield.SetActive(IsTavernMatch);
        Playfield.Layout.Player.Strip.Holding(footerController);
    }
}
