using Morvane.ChessEngine;
using Morvane.ChessEngine.Searching;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>The engine at full strength with one candidate and no book, searching for a fixed time, or on a clock for its share.</summary>
internal sealed class FullEngine(int moveTime) : IPlayer
{
    private Engine engine = new(TimeProvider.System, new Random(0));

    public void NewGame(int seed)
    {
        engine = new Engine(TimeProvider.System, new Random(seed));
        engine.Initialize(hashMegabytes: 16, maxMoveCount: 1);
    }

    public string Move(string startFen, IReadOnlyList<string> moves, string fen, TimeLeft? clock)
    {
        var (shortest, longest) = clock is { } left ? ClockBudget.Of(left.Own, left.Increment) : new ClockBudget(moveTime, moveTime);
        engine.GenerateMoves(fen, shortest, longest, Engine.FullStrengthElo, useOpeningBook: false);
        return engine.GetMove(0);
    }

    public void Dispose()
    {
    }
}
