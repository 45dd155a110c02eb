namespace Lumaret.Game.Match;

public sealed partial class MatchScreen
{
    private readonly MatchEndGameFooterController footerController = new();
    private readonly EndGameStateScreenController endGameStateScreenController = new();
    private readonly CollectKeysMatchEndController keyCounter;

    public MatchScreen()
    {
        Playfield = new Playfield(MatchCommunicationsMenu.Emotes, footerController.EmojiBubble);
        keyCounter = new CollectKeysMatchEndController(endGameStateScreenController);
    }

    public Playfield Playfield { get; }

    public MatchCommunicationsMenu MatchCommunicationsMenu { get; } = new();

    protected override SceneObject Build()
    {
        Playfield.Layout.Player.Strip.Holding(footerController.Hidden());
        Playfield.Layout.Opponent.Strip.Holding(keyCounter.FitWidth().FitHeight().At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap));
        return Kit.Layer(Playfield, MatchCommunicationsMenu.Hidden(), endGameStateScreenController.Hidden());
    }
}
