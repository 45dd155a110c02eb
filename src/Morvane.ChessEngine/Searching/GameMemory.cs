namespace Morvane.ChessEngine.Searching;

/// <summary>Pieces a game's past together from the positions asked about, since a FEN does not tell what may be repeated.</summary>
internal sealed class GameMemory
{
    private readonly List<Position> positions = [];

    public void Clear() => positions.Clear();

    /// <summary>Notes that the game has reached this position, which takes back everything that was noted after it.</summary>
    public void Reach(Position position)
    {
        positions.RemoveAll(known => known.GamePly >= position.GamePly || known.GamePly < position.GamePly - position.HalfmoveClock);
        if (positions is [.., var last] && position.GamePly - last.GamePly <= 2 && !TryConnect(last, position))
            positions.Clear();
        positions.Add(position);
    }

    public bool HasSeen(ulong key) => positions.Exists(known => known.Key == key);

    /// <summary>The keys of the positions that have stood on the board twice, so that reaching them again draws.</summary>
    public ulong[] RepeatedKeys() => [.. positions.CountBy(known => known.Key).Where(seen => seen.Value > 1).Select(seen => seen.Key)];

    // A player is asked only on its own turns, so the position in between is found by trying the moves.
    private bool TryConnect(in Position earlier, in Position later)
    {
        foreach (var move in MoveGenerator.LegalMoves(earlier))
        {
            var next = earlier.After(move);
            if (next.GamePly == later.GamePly ? next.Key == later.Key : TryConnect(next, later))
            {
                if (next.GamePly < later.GamePly)
                    positions.Add(next);
                return true;
            }
        }

        return false;
    }
}
