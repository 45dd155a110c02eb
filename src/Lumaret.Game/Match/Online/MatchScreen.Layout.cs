namespace Lumaret.Game.Match.Online;

public sealed partial class MatchScreen
{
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
