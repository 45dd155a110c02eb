namespace Lumaret.Harness.Steps;

/// <summary>Two games that are playing each other.</summary>
public sealed record Table(GameDriver White, GameDriver Black)
{
    /// <summary>Has whichever side is to move click each of the moves, such as "e2e4 e7e5". A weak move that a shield holds is kept.</summary>
    public Table Play(string moves)
    {
        foreach (var move in moves.Split(' '))
        {
            var side = White.Board().IsPlayerTurn() ? White : Black;
            side.PlayMove(move);
            side.KeepHeldMove();
        }

        return this;
    }
}
