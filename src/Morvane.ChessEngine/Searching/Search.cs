using Morvane.ChessEngine.Evaluating;
using static Morvane.ChessEngine.Searching.Scores;

namespace Morvane.ChessEngine.Searching;

/// <summary>Finds the best moves of a position by searching ever deeper until a limit is reached. This part steers the root.</summary>
/// <param name="hashMegabytes">The size of the transposition table.</param>
/// <param name="clock">Measures the time limits.</param>
/// <param name="nodesPerMillisecond">When given, time is counted in nodes instead of on the clock, whatever a search asks.</param>
internal sealed partial class Search(int hashMegabytes, TimeProvider clock, int? nodesPerMillisecond)
{
    private const int NodesBetweenChecks = 256;
    private const int AspirationDepth = 4, AspirationWindow = 16;
    private const int RepetitionPenalty = 30;

    private readonly TranspositionTable table = new(hashMegabytes);
    private readonly History history = new();
    private readonly Evaluation evaluation = new();

    // Two spare frames in front let every ply look two plies back.
    private readonly Frame[] frames = new Frame[MaxPly + 4];
    private readonly MovePicker?[] pickers = new MovePicker?[MaxPly + 1];

    private SearchLimits limits;
    private CancellationToken cancellation;
    private ulong[] repeatedKeys = [];
    private long startTimestamp;
    private int rootDepth;
    private bool stopped;

    public GameMemory Game { get; } = new();

    public long Nodes { get; private set; }

    /// <summary>The greatest depth to which the last search looked at every move.</summary>
    public int CompletedDepth { get; private set; }

    private double ElapsedMilliseconds => (nodesPerMillisecond ?? limits.NodesPerMillisecond) is { } rate
        ? (double)Nodes / rate
        : clock.GetElapsedTime(startTimestamp).TotalMilliseconds;

    /// <summary>Forgets what earlier searches found, but not the game's past.</summary>
    public void Forget()
    {
        table.Clear();
        history.Clear();
    }

    /// <summary>The best moves, best first; none when the game is over.</summary>
    public RootMove[] Run(Position root, SearchLimits limits, CancellationToken cancellation = default)
    {
        (this.limits, this.cancellation, startTimestamp) = (limits, cancellation, clock.GetTimestamp());
        (Nodes, CompletedDepth, stopped) = (0, 0, false);
        Game.Reach(root);
        repeatedKeys = Game.RepeatedKeys();
        table.Age();
        Array.Clear(frames);
        At(0).Position = root;
        At(0).Evaluation = evaluation.Of(root);

        RootMove[] moves =
        [
            .. MoveGenerator.LegalMoves(root).Select(move => new RootMove(move, -evaluation.Of(root.After(move)), 0))
                .OrderByDescending(each => each.Score),
        ];
        var lines = Math.Min(limits.Lines, moves.Length);
        for (rootDepth = 1; lines > 0 && rootDepth <= Math.Clamp(limits.MaxDepth, 1, MaxPly - 1); rootDepth++)
        {
            SearchRoot(moves, lines);
            if (stopped)
                break;
            CompletedDepth = rootDepth;
            if (ElapsedMilliseconds >= limits.MinTime || moves.Take(lines).All(IsProvenMate))
                break;
        }

        // Of moves that lead to the same thing, the one that gains at once keeps the engine from putting progress off for ever.
        return [.. moves.Take(lines).OrderByDescending(each => each.Score).ThenBy(each => evaluation.Of(root.After(each.Move)))];
    }

    private bool IsProvenMate(RootMove move) => IsMate(move.Score) && rootDepth > 2 * (Mate - Math.Abs(move.Score)) + 4;

    /// <summary>Scores the leading moves exactly, and asks of the others only whether they beat the last of those.</summary>
    private void SearchRoot(RootMove[] moves, int lines)
    {
        var avoidsRepeating = moves[0].Score is > 2 * RepetitionPenalty and < LongestMate;
        for (var i = 0; i < moves.Length; i++)
        {
            var move = moves[i].Move;
            var isQuiet = !At(0).Position.IsTactical(move);
            Play(0, move);
            var penalty = avoidsRepeating && Game.HasSeen(At(1).Position.Key) ? RepetitionPenalty : 0;
            var toBeat = i < lines ? -Infinity : moves[lines - 1].Score;
            if (i >= lines && !Beats(toBeat + penalty, isQuiet ? Math.Max(Reduction(rootDepth, i - lines + 1) - 1, 0) : 0))
                continue;

            var score = ScoreExactly(i < lines ? moves[i].Score : toBeat);
            if (stopped)
                return;
            moves[i] = new RootMove(move, IsMate(score) ? score : score - penalty, rootDepth);
            if (moves[i].Score <= toBeat)
                continue;

            for (var place = i; place >= lines || (place > 0 && moves[place].Score > moves[place - 1].Score); place--)
                (moves[place], moves[place - 1]) = (moves[place - 1], moves[place]);
        }
    }

    private bool Beats(int score, int reduction) =>
        (reduction == 0 || -AlphaBeta(1, rootDepth - 1 - reduction, -score - 1, -score, expectsCutoff: true) > score)
        && -AlphaBeta(1, rootDepth - 1, -score - 1, -score, expectsCutoff: true) > score;

    /// <summary>Searches the root move just played in a narrow window around a guess, widening it until the score lies inside.</summary>
    private int ScoreExactly(int guess)
    {
        var margin = rootDepth < AspirationDepth ? 2 * Infinity : AspirationWindow;
        int alpha = Math.Max(guess - margin, -Infinity), beta = Math.Min(guess + margin, Infinity);
        while (true)
        {
            var score = -AlphaBeta(1, rootDepth - 1, -beta, -alpha, expectsCutoff: false);
            if (stopped || (score > alpha && score < beta))
                return score;
            margin *= 2;
            if (score <= alpha)
                alpha = Math.Max(score - margin, -Infinity);
            else
                beta = Math.Min(score + margin, Infinity);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Frame At(int ply) => ref frames[ply + 2];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private MovePicker PickerAt(int ply) => pickers[ply] ??= new MovePicker(history);

    private void Play(int ply, Move move)
    {
        ref var frame = ref At(ply);
        ref var next = ref At(ply + 1);
        frame.Placement = History.Placement(frame.Position, move);
        next.Position = frame.Position;
        next.Position.Play(move);
        CountNode();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CountNode()
    {
        // The first depth is cheap and catches the worst blunders, so it gets some grace when the time is up at once.
        if (++Nodes % NodesBetweenChecks == 0 && (rootDepth > 1 || Nodes > 8 * NodesBetweenChecks))
            stopped |= cancellation.IsCancellationRequested || ElapsedMilliseconds >= limits.MaxTime;
    }

    /// <summary>What the search keeps for each half-move of the line it is looking at.</summary>
    private struct Frame
    {
        public Position Position;
        public int Evaluation;

        /// <summary>The move being tried, as <see cref="History.Placement"/> names it; 0 for a pass.</summary>
        public int Placement;

        /// <summary>The quiet move that last refuted a position at this ply.</summary>
        public Move Killer;
    }
}
