using Morvane.ChessEngine;
using Morvane.ChessEngine.Searching;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>
/// A built-in bot in its default timing or that of a time mode, counting its think time in nodes and without its pauses. On a clock it thinks no longer
/// than the clock allows, as the engine under a UCI runner does.
/// </summary>
internal sealed class RosterBot(AiBotSettings settings, int timeMode = -1) : IPlayer
{
    private const int HashMegabytes = 8;

    private Bot? bot;

    public void NewGame(int seed)
    {
        // Two candidates, as the server's bots ask for: a bot looks at no more of its best moves than it may choose among.
        var random = new Random(seed);
        var engine = RepeatableEngine.Create(random);
        engine.Initialize(HashMegabytes, maxMoveCount: 2);
        bot = new Bot(engine, random);
    }

    public string Move(string startFen, IReadOnlyList<string> moves, string fen, TimeLeft? clock) =>
        Move(fen, clock is { } left ? ClockBudget.Of(left.Own, left.Increment).Longest : null);

    /// <summary>The move in a position, thinking no longer than this many milliseconds where a clock asks for less.</summary>
    public string Move(string fen, int? maxThinkTime) =>
        (bot ?? throw new InvalidOperationException("No game was begun."))
            .ChooseMove(new MoveRequest(fen, settings, timeMode) { MaxThinkTime = maxThinkTime ?? MoveRequest.NoCap }).Move;

    public void Dispose()
    {
    }
}
