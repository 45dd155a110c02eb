namespace Morvane.ChessEngine;

/// <summary>Turns the engine's candidates into a computer opponent's move, with the lapses and the pace its settings ask for.</summary>
public sealed class Bot(IChessEngine engine, Random random)
{
    /// <summary>The last full move for which the opening book is consulted.</summary>
    public const int OPENING_BOOK_MOVE_LIMIT = 6;

    /// <summary>
    /// The machine speed at which the roster's ratings hold. A bot's think time is counted in nodes at this rate wherever it
    /// plays, so that a slower machine makes it slower, not weaker; an engine made with a node rate of its own keeps to that.
    /// </summary>
    public const int NodesPerMillisecond = 1500;

    /// <summary>Chooses a move, blocking for as long as the engine searches.</summary>
    public BotMove ChooseMove(MoveRequest request, CancellationToken cancellation = default)
    {
        var (fen, settings, timeModeIndex) = request;
        var timing = settings.GetGameModeSettings(timeModeIndex);
        var shortest = Math.Max(timing.moveTimeMin, 0);
        // A cap that a low clock sets shortens the pause as well as the search, which runs within it.
        var drawn = random.NextInt64(shortest, Math.Max(timing.moveTimeMax, shortest) + 1L);
        var moveTime = TimeSpan.FromMilliseconds(Math.Min(drawn, request.MaxThinkTime));

        // The engine is asked even before a random move: callers read the candidates, and it has to follow the game.
        var position = Position.Parse(fen);
        var book = !request.IgnoreOpeningBook && position?.GamePly < 2 * OPENING_BOOK_MOVE_LIMIT;
        var time = Math.Min(timing.thinkTime, request.MaxThinkTime);

        // The think time is counted in nodes, but a clock runs in real time: on a machine too slow for the nodes, the cap that a
        // low clock sets ends the search on the clock all the same.
        using var capped = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        if (request.MaxThinkTime < MoveRequest.NoCap)
            capped.CancelAfter(Math.Max(1, request.MaxThinkTime));
        var count = request.UseSkillCalculation
            ? engine.GenerateMovesWithSkill(
                fen, time, time + 1, settings.skill, settings.maxDepth, settings.contempt, book, NodesPerMillisecond, capped.Token)
            : engine.GenerateMoves(fen, time, time + 1, settings.elo, book, NodesPerMillisecond, capped.Token);

        var move = engine.GetMove(0);
        if (count > 0 && position is { } playable && !request.NoRandomMoves && random.NextDouble() < settings.randomMoveProbability)
            move = RandomMove(playable);
        else if (count > 1 && !request.NoSuboptimalMoves && random.NextDouble() < settings.suboptimalMoveProbability)
            move = engine.GetMove(1);
        return new BotMove(move, engine.Candidates, engine.GetMoveScore(0), moveTime) { CompletedDepth = engine.CompletedDepth };
    }

    private string RandomMove(in Position position)
    {
        var moves = Array.FindAll(MoveGenerator.LegalMoves(position), move => !move.IsPromotion || move.Special == Queen);
        return moves[random.Next(moves.Length)].ToString();
    }
}
