namespace Lumaret.Game.Match.Online;

public sealed partial class MatchScreen
{
    private readonly MatchEndGameFooterController footerController = new MatchEndGameFooterController().Hidden();
    private readonly EndGameStateScreenController endGameStateScreenController = new();

    public MatchScreen()
    {
        RankedPlayfield = new Playfield(MatchCommunicationsMenu.Emotes, footerController.EmojiBubble, KeyCounter());
        TavernPlayfield = new TavernPlayfield(MatchCommunicationsMenu.Emotes, footerController.EmojiBubble, KeyCounter());

        CollectKeysMatchEndController KeyCounter()
        {
            var keyCounter = new CollectKeysMatchEndController(endGameStateScreenController);
            keyCounter.CollectClicked += () => EndScreenCollectClicked?.Invoke();
            return keyCounter;
        }
    }

    /// <summary>The playfield of ranked and friendly matches.</summary>
    public Playfield RankedPlayfield { get; }

    public TavernPlayfield TavernPlayfield { get; }

    /// <summary>The playfield of the match in hand.</summary>
    public PvpPlayfieldBase Playfield => IsTavernMatch ? TavernPlayfield : RankedPlayfield;

    /// <summary>The panel that tells the result, shown once the match has ended.</summary>
    public EndGameStateScreenController EndGameStateScreen => endGameStateScreenController;

    /// <summary>The view of the tavern's board, with its hint arrows.</summary>
    public TavernChessBoardRenderer tavernChessboardRenderer => TavernPlayfield.tavernChessBoardController.tavernChessBoardRenderer;

    public MatchCommunicationsMenu MatchCommunicationsMenu { get; } = new();

    protected override SceneObject Build() =>
        Kit.Layer(RankedPlayfield, TavernPlayfield.Hidden(), MatchCommunicationsMenu.Hidden(), endGameStateScreenController.Hidden());

    /// <summary>Shows the playfield of the match's kind, with the after-match footer in its player's strip.</summary>
    private void ShowPlayfieldOfKind()
    {
        RankedPlayfield.SetActive(!IsTavernMatch);
        TavernPlayfield.SetActive(IsTavernMatch);
        Playfield.Layout.Player.Strip.Holding(footerController);
    }
}
