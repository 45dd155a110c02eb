namespace Lumaret.Game.Tavern;

/// <summary>The view of a tavern match: the online board's, with the arrows of a hint.</summary>
public sealed class TavernChessBoardRenderer : ChessBoardRenderer
{
    /// <summary>Makes each arrow that a move is shown with.</summary>
    public readonly Func<ChessDirectionArrow> arrowPrefab = static () => new ChessDirectionArrow();

    /// <summary>The arrows shown now; made with the first arrow.</summary>
    public List<ChessDirectionArrow>? ArrowInstances;

    public ChessDirectionArrow DrawArrowForMove(int from, int to)
    {
        var arrow = PlaceArrow(arrowPrefab(), from, to);
        (ArrowInstances ??= []).Add(arrow);
        return arrow;
    }

    public void RemoveAllArrows()
    {
        if (ArrowInstances is not null)
            DestroyArrows(ArrowInstances);
    }
}
