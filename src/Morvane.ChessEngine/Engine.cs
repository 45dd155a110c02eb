using Morvane.ChessEngine.Searching;

namespace Morvane.ChessEngine;

/// <summary>
/// The chess engine: give it a FEN, then read its candidate moves. It remembers the positions it was asked about in order to see
/// repetitions coming, so each game wants an engine of its own. Not safe for concurrent use.
/// </summary>
/// <param name="clock">Measures the think time.</param>
/// <param name="random">Picks among book moves, and makes the mistakes of limited strength.</param>
/// <param name="nodesPerMillisecond">
/// When given, think time is counted in searched nodes at this rate and the clock is ignored, which makes searches repeatable.
/// </param>
public class Engine(TimeProvider clock, Random random, int? nodesPerMillisecond = null) : IChessEngine
{
    /// <summary>Starts afresh with this much memory and this many candidates at most. False when either is out of range.</summary>
    public bool Initialize(int hashMegabytes, int maxMoveCount)
    {
        if (hashMegabytes is < 1 or > MaxHashMegabytes || maxMoveCount < 1)
            return false;
        (this.hashMegabytes, this.maxMoveCount) = (hashMegabytes, maxMoveCount);
        (search, lastStrength, Candidates, isMated) = (null, null, [], false);
        return true;
    }

    /// <summary>Replaces the opening book; no bytes mean no book. False, and no book, when the bytes are not one.</summary>
    public bool SetOpeningBook(ReadOnlySpan<byte> bytes)
    {
        book = OpeningBook.Parse(bytes);
        return book is not null;
    }

    /// <summary>Searches at the strength of a rating and returns the number of candidates. Times are milliseconds.</summary>
    /// <remarks>A finished, malformed or impossible position has no candidates. Cancelling ends the search with what it has.</remarks>
    /// <param name="nodesPerMillisecond">
    /// When given, and the engine was made without a node rate, this search counts its times in nodes at this rate: it then
    /// plays alike on a fast machine and a slow one.
    /// </param>
    public int GenerateMoves(
        string fenString, int minTime, int maxTime, int elo, bool useOpeningBook, int? nodesPerMillisecond = null,
        CancellationToken cancellation = default) =>
        Generate(
            fenString, new(1, minTime, maxTime, NodesPerMillisecond: nodesPerMillisecond), Strength.OfElo(elo), useOpeningBook,
            cancellation);

    /// <summary>As <see cref="GenerateMoves"/>, for a skill from 0 to <see cref="FullSkill"/> and a contempt in centipawns.</summary>
    public int GenerateMovesWithSkill(
        string fenString, int minTime, int maxTime, int skill, int maxDepth, int contempt, bool useOpeningBook,
        int? nodesPerMillisecond = null, CancellationToken cancellation = default) =>
        Generate(
            fenString, new(1, minTime, maxTime, NodesPerMillisecond: nodesPerMillisecond), Strength.OfSkill(skill, maxDepth, contempt),
            useOpeningBook, cancellation);

    /// <summary>A candidate's coordinate text; empty past the last one.</summary>
    public string GetMove(int index) => HasCandidate(index) ? Candidates[index].Move : "";

    /// <summary>
    /// A candidate's score for the side to move: <see cref="UnitsPerPawn"/> to a pawn and under fifty pawns, or for a mate
    /// <see cref="MateScore"/> less the half-moves to it. Past the last candidate it is 0, or the lowest score when already mated.
    /// </summary>
    public float GetMoveScore(int index) => HasCandidate(index) ? Candidates[index].Score : isMated ? -MateScore : 0;

    /// <summary>The depth at which a candidate got its score.</summary>
    public int GetMoveDepth(int index) => HasCandidate(index) ? Candidates[index].Depth : 0;

    /// <summary>The depth at which a candidate was compared with every other move.</summary>
    public int GetMoveCompletedDepth(int index) => Math.Min(GetMoveDepth(index), CompletedDepth);

    public const int UnitsPerPawn = 208;
    public const int MateScore = Scores.Mate;
    public const int FullStrengthElo = 2800;
    public const int FullSkill = 20;

    /// <summary>A node rate at which a search takes a few milliseconds and still sees short tactics.</summary>
    public const int QuickNodesPerMillisecond = 30;

    private const int DefaultHashMegabytes = 8, MaxHashMegabytes = 1024;

    private int hashMegabytes = DefaultHashMegabytes, maxMoveCount = 10;
    private Search? search;
    private OpeningBook? book;
    private Strength? lastStrength;
    private bool isMated;

    /// <summary>
    /// The result of the last search, best first. The list begins with the move to play: moves that outscore a book move, or that an
    /// engine of limited strength overlooked, are left out.
    /// </summary>
    public IReadOnlyList<Candidate> Candidates { get; private set; } = [];

    /// <summary>The number of positions the last search visited.</summary>
    public long Nodes => search?.Nodes ?? 0;

    /// <summary>The deepest iteration of the last search that compared every move.</summary>
    public int CompletedDepth => search?.CompletedDepth ?? 0;

    private static Candidate ToCandidate(RootMove move) =>
        new(move.Move.ToString(), Scores.IsMate(move.Score) ? move.Score : MathF.Round(move.Score * UnitsPerPawn / 100f), move.Depth);

    private bool HasCandidate(int index) => index >= 0 && index < Candidates.Count;

    // The budget's lines, depth and contempt are filled in here, from the book and the strength.
    private int Generate(string fen, SearchLimits budget, Strength strength, bool useOpeningBook, CancellationToken cancellation)
    {
        (Candidates, isMated) = ([], false);
        if (Position.Parse(fen) is not { } position)
            return 0;

        // A weak player must not profit from what a strong analysis left in the tables, nor taint it with its contempt.
        search ??= new Search(hashMegabytes, clock, nodesPerMillisecond);
        if (lastStrength is { } last && last != strength)
            search.Forget();
        lastStrength = strength;

        var bookMove = useOpeningBook && book is not null ? book.Choose(position, random) : default;
        var lines = !bookMove.IsNone ? MoveGenerator.MaxMoves
            : strength.Misjudges ? Math.Max(maxMoveCount, Strength.MovesConsidered + 1)
            : maxMoveCount;
        var limits = budget with { Lines = lines, MaxDepth = strength.MaxDepth, Contempt = strength.Contempt };
        var moves = search.Run(position, limits, cancellation);
        if (moves.Length == 0)
        {
            isMated = position.InCheck;
            return 0;
        }

        var chosen = bookMove.IsNone ? strength.Choose(position, moves, random) : Array.FindIndex(moves, each => each.Move == bookMove);
        Candidates = [.. moves.Skip(chosen).Take(maxMoveCount).Select(ToCandidate)];
        return Candidates.Count;
    }
}
