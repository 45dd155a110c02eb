namespace Lumaret.Game.Quests.Objectives;

/// <summary>Whether pieces have left their starting squares. A piece taken on its square has not moved.</summary>
/// <param name="pieceIndices">The starting squares.</param>
/// <param name="groups">Squares that count as one: the group has moved once all of them have. None for single pieces.</param>
public sealed class PieceMoveTracker(List<int> pieceIndices, List<List<int>>? groups = null)
{
    /// <summary>The starting squares of the tracked pieces.</summary>
    private readonly List<int> pieceIndices = pieceIndices;

    /// <summary>The groups, each as positions in <see cref="pieceIndices"/>.</summary>
    private readonly List<List<int>>? moveConditions = groups?.ConvertAll(group => group.ConvertAll(pieceIndices.IndexOf));

    private readonly bool[] hasMoved = new bool[pieceIndices.Count];
    private readonly bool[] wasCaptured = new bool[pieceIndices.Count];

    /// <summary>Takes one move of the player and the opponent's last move, and answers whether a tracked piece has now moved.</summary>
    public bool HasMoved(int playerFrom, int opponentTo)
    {
        if (moveConditions is null)
        {
            for (var i = 0; i < pieceIndices.Count; i++)
            {
                // Whatever stands on the square of a captured piece later is another piece.
                if (wasCaptured[i])
                    continue;
                if (pieceIndices[i] == playerFrom)
                    return hasMoved[i] = true;
                if (pieceIndices[i] == opponentTo)
                    wasCaptured[i] = true;
            }

            return false;
        }

        foreach (var group in moveConditions)
        {
            var allMoved = true;
            foreach (var position in group)
            {
                if (!wasCaptured[position])
                {
                    if (pieceIndices[position] == playerFrom)
                        hasMoved[position] = true;
                    else if (pieceIndices[position] == opponentTo)
                        wasCaptured[position] = true;
                }

                allMoved &= hasMoved[position];
            }

            if (allMoved)
                return true;
        }

        return false;
    }

    /// <summary>The tracker of a piece code and colour; none for a code that tracks nothing.</summary>
    public static PieceMoveTracker? For(string code, bool isWhite)
    {
        // Black's square mirrors White's across the middle of the board: a2 becomes a7, e1 becomes e8.
        int Square(int white) => isWhite ? white : ((7 - white / 8) * 8) + (white % 8);
        List<int> Squares(params int[] white) => [.. white.Select(Square)];
        List<List<int>> Groups(params int[][] white) => [.. white.Select(group => Squares(group))];
        return code switch
        {
            "ap" => new(Squares(48)),
            "q" => new(Squares(59)),
            "k" => new(Squares(60)),
            "kr" => new(Squares(63)),
            "qr" => new(Squares(56)),
            "n" => new(Squares(57, 62), Groups([57], [62])),
            "b" => new(Squares(58, 61), Groups([58], [61])),
            "nb" => new(Squares(57, 62, 58, 61), Groups([57, 62], [58, 61])),
            _ => null,
        };
    }
}
