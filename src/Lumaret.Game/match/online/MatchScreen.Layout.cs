/*
 * Composes the online match screen: the constructor ties the playfield to the key counter and the
 * footer's emoji bubble, and Build stacks the layers with menu, end screen and footer hidden.
 */
namespace Lumaret.Game.Match;

public sealed partial class MatchScreen
{
    private readonly MatchEndGameFooterController footerController = new();
    private readonly EndGameStateScreenController endGameStateScreenController = new();

    public MatchScreen()
    {
        var keyCounter = new CollectKeysMatchEndController(endGameStateScreenController);
        // The event is read at click time, so handlers subscribed after construction are called
        // too.
        keyCounter.CollectClicked += () => EndScreenCollectClicked?.Invoke();
        Playfield = new Playfield(MatchCommunicationsMenu.Emotes, footerController.EmojiBubble, keyCounter);
    }

    public Playfield Playfield { get; }

    public MatchCommunicationsMenu MatchCommunicationsMenu { get; } = new();

    protected override SceneObject Build()
    {
        Playfield.Layout.Player.Strip.Holding(footerController.Hidden());
        return Kit.Layer(Playfield, MatchCommunicationsMenu.Hidden(), endGameStateScreenController.Hidden());
    }
}
