using Microsoft.Extensions.Logging;

namespace Lumaret.Game.Chess.EngineTasks;

/// <summary>
/// Searches for a bot's move off the main thread, which polls <see cref="CalculatingMove"/> and <see cref="MoveReady"/>. When
/// neither holds after a request, the board changed meanwhile or the search failed. A new request replaces the one before it.
/// </summary>
public sealed class ChessEngineThread : IDisposable
{
    /// <summary>A coordinate move and its score for the side to move, <see cref="Engine.UnitsPerPawn"/> to a pawn.</summary>
    public readonly record struct MoveWithScore
    {
        /// <summary>The move in coordinates, such as "e7e8q".</summary>
        public readonly string move;

        /// <summary>The score for the side to move of the searched position.</summary>
        public readonly float score;

        public MoveWithScore(string move, float score) => (this.move, this.score) = (move, score);
    }

    /// <summary>The last full move for which a bot may answer from the opening book.</summary>
    public const int OPENING_BOOK_MOVE_LIMIT = Bot.OPENING_BOOK_MOVE_LIMIT;

    private readonly ChessEngineAPI chessEngineAPI;

    // The request last made, as the main thread keeps it; the worker searches a copy of its own (Request.Move).
    private AiBotSettings? aiBotSettings;
    private ChessBoard? chessBoard;
    private string fenSnapshot = "";
    private int timeModeIndex;
    private bool noSleep;
    private bool noRandomMoves;
    private bool noSuboptimalMoves;
    private bool ignoreOpeningBook;
    private bool useSkillCalculation;

    /// <summary>Whether a result waits to be read, until <see cref="ConsumeMove"/>.</summary>
    public bool MoveReady => Poll() is not null;

    /// <summary>From the moment of a request until its search and the bot's move time are both over.</summary>
    public bool CalculatingMove => Poll() is null && pending is not null;

    /// <summary>The move chosen in the last result; empty when its position has none. Read it once <see cref="MoveReady"/> holds.</summary>
    public string SelectedMove = "";

    private readonly byte[] openingBook;
    private readonly bool openingBookAvailable;
    private readonly Random random;

    /// <param name="openingBook">The book's bytes, such as <see cref="OpeningBook.BuiltIn"/>; empty or null for none.</param>
    /// <param name="maxMoveCount">The most candidates a search gives.</param>
    public ChessEngineThread(ReadOnlySpan<byte> openingBook, int maxMoveCount)
    {
        this.openingBook = openingBook.ToArray();
        chessEngineAPI = new ChessEngineAPI(HashMegabytes, maxMoveCount, this.openingBook);
        openingBookAvailable = this.openingBook.Length > 0;
        random = new Random(host.Random.Next());
        bot = new Bot(chessEngineAPI, random);
        onBoardMoved = OnBoardMoved;
    }

    /// <summary>Asks for a move in the board's position, at the strength of the settings' elo.</summary>
    /// <param name="maxThinkTime">The cap that the bot's low clock sets on its move, in milliseconds (<see cref="MoveRequest.CapFor"/>).</param>
    public void GenerateMove(
        AiBotSettings settings, ChessBoard chessBoard, int timeModeIndex,
        bool noSleep = false, bool noRandomMoves = false, bool noSuboptimalMoves = false, bool ignoreOpeningBook = false,
        int maxThinkTime = MoveRequest.NoCap) =>
        Start(settings, chessBoard, timeModeIndex, useSkill: false, noSleep, noRandomMoves, noSuboptimalMoves, ignoreOpeningBook, maxThinkTime);

    /// <summary>Asks for a move in the board's position, at the settings' skill, depth and contempt.</summary>
    /// <param name="maxThinkTime">The cap that the bot's low clock sets on its move, in milliseconds (<see cref="MoveRequest.CapFor"/>).</param>
    public void GenerateMoveWithSkill(
        AiBotSettings settings, ChessBoard chessBoard, int timeModeIndex,
        bool noSleep = false, bool noRandomMoves = false, bool noSuboptimalMoves = false, bool ignoreOpeningBook = false,
        int maxThinkTime = MoveRequest.NoCap) =>
        Start(settings, chessBoard, timeModeIndex, useSkill: true, noSleep, noRandomMoves, noSuboptimalMoves, ignoreOpeningBook, maxThinkTime);

    /// <summary>
    /// When a result is ready, refills both lists with exactly <paramref name="movesCount"/> entries, best first. Those past the last
    /// candidate have an empty move; in a finished position the first still carries its score.
    /// </summary>
    public void GetMoves(int movesCount, List<string> moves, List<MoveWithScore> movesWithScores)
    {
        if (Poll() is not { } ready)
            return;

        moves.Clear();
        movesWithScores.Clear();
        for (var i = 0; i < movesCount; i++)
        {
            var candidate = i < ready.Candidates.Count ? ready.Candidates[i] : new Candidate("", i == 0 ? ready.Score : 0, 0);
            moves.Add(candidate.Move);
            movesWithScores.Add(new MoveWithScore(candidate.Move, candidate.Score));
        }
    }

    public void ConsumeMove() => result = null;

    /// <summary>
    /// The depth to which a candidate of the ready result was compared with every other move, as
    /// <see cref="Engine.GetMoveCompletedDepth"/> gives it; 0 past the last candidate.
    /// </summary>
    public float GetMoveDepth(int index) =>
        Poll() is { } ready && index >= 0 && index < ready.Candidates.Count ? Math.Min(ready.Candidates[index].Depth, ready.CompletedDepth) : 0;

    /// <summary>Stops what runs and releases the engine, for a worker whose owner is gone.</summary>
    public void Dispose()
    {
        Abandon();
        chessEngineAPI.OnDestroy();
    }

    /// <summary>
    /// Stops a search that is still running, which then never reports, and drops the result. The engine stays, and with it what it
    /// knows of the game: a game that goes back or starts again keeps its engine.
    /// </summary>
    public void Abandon()
    {
        pending?.Cancellation.Cancel();
        (pending, result) = (null, null);
        if (chessBoard is not null)
            chessBoard.PieceMoved -= onBoardMoved;
    }

    /// <summary>The position the last result belongs to.</summary>
    public string ResultFen { get; private set; } = "";

    private const int HashMegabytes = 8;

    private readonly Host host = Host.Current;
    private readonly Lock searching = new();
    private readonly Bot bot;
    private readonly Action onBoardMoved;
    private Request? pending;
    private BotMove? result;
    private long polledFrame;

    private void Start(
        AiBotSettings settings, ChessBoard board, int timeModeIndex, bool useSkill,
        bool noSleep, bool noRandomMoves, bool noSuboptimalMoves, bool ignoreOpeningBook, int maxThinkTime)
    {
        Abandon();
        (aiBotSettings, chessBoard, fenSnapshot, this.timeModeIndex) = (settings, board, board.ToFEN(), timeModeIndex);
        (this.noSleep, this.noRandomMoves, this.noSuboptimalMoves, this.ignoreOpeningBook, useSkillCalculation) =
            (noSleep, noRandomMoves, noSuboptimalMoves, ignoreOpeningBook, useSkill);
        var move = new MoveRequest(fenSnapshot, aiBotSettings, this.timeModeIndex)
        {
            UseSkillCalculation = useSkillCalculation,
            NoRandomMoves = this.noRandomMoves,
            NoSuboptimalMoves = this.noSuboptimalMoves,
            IgnoreOpeningBook = this.ignoreOpeningBook || !openingBookAvailable,
            MaxThinkTime = maxThinkTime,
        };
        var request = pending = new Request(move, host.Clock.GetTimestamp());
        polledFrame = host.Time.FrameCount;
        board.PieceMoved += onBoardMoved;
        host.Work.Run(() => Search(request));
    }

    // A move that takes the board away from the requested position ends its search: one not yet begun never begins, one under
    // way stops with what it has, and neither reports. A search already over waits out the bot's move time and is dropped then.
    private void OnBoardMoved()
    {
        if (pending is not { IsSearched: false } request || chessBoard?.ToFEN() == fenSnapshot)
            return;

        request.Cancellation.Cancel();
        pending = null;
    }

    // The only code here that runs on a worker. It touches neither the board nor the results of another request.
    private void Search(Request request)
    {
        try
        {
            lock (searching)
            {
                if (!request.Cancellation.IsCancellationRequested)
                    request.Answer = bot.ChooseMove(request.Move, request.Cancellation.Token);
            }
        }
        catch (Exception exception)
        {
            host.Log.LogError(exception, "The engine failed on {Fen}", request.Move.Fen);
        }
        finally
        {
            request.IsSearched = true;
        }
    }

    // Looks at the worker once a frame, so that the two flags agree however often and in whatever order they are read.
    private BotMove? Poll()
    {
        if (polledFrame == host.Time.FrameCount)
            return result;

        polledFrame = host.Time.FrameCount;
        if (pending is not { IsSearched: true } request)
            return result;

        // A board that moved on during the search ends the request at once, without waiting out the bot's move time; the position
        // is looked at once more when that time is over.
        if (!request.IsChecked)
        {
            request.IsChecked = true;
            if (chessBoard?.ToFEN() != fenSnapshot)
            {
                pending = null;
                return result;
            }
        }

        if (!noSleep && request.Answer is { } paced && host.Clock.GetElapsedTime(request.StartTimestamp) < paced.MoveTime)
            return null;

        pending = null;
        if (request.Answer is { } answer && chessBoard?.ToFEN() == fenSnapshot)
            (result, SelectedMove, ResultFen) = (answer, answer.Move, fenSnapshot);
        return result;
    }

    private sealed record Request(MoveRequest Move, long StartTimestamp)
    {
        /// <summary>Set by the worker after <see cref="Answer"/>, which it publishes to the main thread.</summary>
        public volatile bool IsSearched;

        public CancellationTokenSource Cancellation { get; } = new();

        /// <summary>The main thread has seen the finished search and checked the board against its position.</summary>
        public bool IsChecked { get; set; }

        public BotMove? Answer { get; set; }
    }
}
