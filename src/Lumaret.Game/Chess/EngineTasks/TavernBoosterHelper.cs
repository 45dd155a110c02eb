using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;

namespace Lumaret.Game.Chess.EngineTasks;

/// <summary>
/// Runs a board's engine tasks one at a time: evaluations, hints, move ratings and the computer's moves. A task that runs reports
/// even when the game has moved on: the board that asked judges whether the answer still applies to what it shows.
/// </summary>
public sealed class TavernBoosterHelper : Component
{
    public enum TaskEnum
    {
        /// <summary>The player's position before the move. Reports pawns for the player, and supplies hints and ratings.</summary>
        CalculateMovesPrePlayer,

        /// <summary>The position after the player's move. Reports pawns for the player.</summary>
        CalculateMovesPostPlayer,

        /// <summary>Reports the engine units that the player's move lost against the best one.</summary>
        RateMove,

        /// <summary>Reports the computer's move.</summary>
        CalculateAIMoveWithCustomSettings,

        /// <summary>The player's position. Reports the candidates.</summary>
        CalculateABCMoves,
    }

    /// <summary>One question to the engine, waiting in the queue or being answered.</summary>
    public sealed class Task(
        string currentFen, TaskEnum taskName, string? moveToRate, Action? failedCallback,
        int timeModeIndex = -1, AiBotSettings? customEngineSettings = null)
    {
        public readonly string CurrentFen = currentFen;

        /// <summary>The move to rate, in coordinates; none for any other kind.</summary>
        public readonly string? MoveToRate = moveToRate;

        public readonly TaskEnum TaskName = taskName;

        /// <summary>The time mode of a bot's settings; -1 unless one is given.</summary>
        public readonly int TimeModeIndex = timeModeIndex;

        /// <summary>The bot whose settings the engine plays with; none for the helper's own analysis.</summary>
        public readonly AiBotSettings? CustomEngineSettings = customEngineSettings;

        public Action<float>? CompletedCallback;

        public Action<string>? CompletedCallbackWithMove;

        public Action<List<MoveWithScore>>? CompletedCallbackWithMoves;

        public Action? FailedCallback = failedCallback;

        /// <summary>The cap, in milliseconds, that a bot's low clock sets on its move.</summary>
        public int MaxThinkTime = MoveRequest.NoCap;

        public bool IsPlayersPosition => TaskName is TaskEnum.CalculateMovesPrePlayer or TaskEnum.CalculateABCMoves;
    }

    /// <summary>A calculated position: the worker's choice, the value in pawns for the player, and copies of the candidates.</summary>
    private sealed class EngineCalculatedData(
        string move, float score, List<string> analyzedMoves, List<MoveWithScore> analyzedMovesWithScores, string fen)
    {
        public readonly string move = move;

        public readonly float score = score;

        public readonly List<string> analyzedMoves = analyzedMoves;

        public readonly List<MoveWithScore> analyzedMovesWithScores = analyzedMovesWithScores;

        /// <summary>The position calculated.</summary>
        public readonly string fen = fen;
    }

    public const int ENGINE_MOVE_LIMIT = 10;

    private int thinkTime = 300;
    private int analyzeElo = Engine.FullStrengthElo;
    private ReadOnlyMemory<byte>? openingBookAsset;
    private ChessBoard helperBoard = new(ChessBoard.ChessRulesSet.Simple);

    // The running calculation's candidates; each result takes copies of them.
    private readonly List<string> analyzedMoves = [];
    private readonly List<MoveWithScore> analyzedMovesWithScores = [];

    /// <summary>The position of the last analysis before a move of the player's, or of the last ABC candidates; empty before one.</summary>
    public string prePlayerFen = "";

    /// <summary>The candidates of that analysis once it has succeeded, best first; empty while it has not.</summary>
    public List<MoveWithScore> prePlayerAnalyzeMovesWithScores = [];

    /// <summary>The candidates of the last analysis after a move of the player's, best first.</summary>
    public List<MoveWithScore> postPlayerAnalyzeMovesWithScores = [];

    private ChessEngineThread? gameChessEngineThread;
    private AiBotSettings? defaultEngineAnalyzeBotSettings;
    private readonly List<Task> taskQueue = [];
    private Task? taskInExecution;
    private float latestBoardEvaluation;
    private bool initialized;

    /// <summary>Readies the helper for a match or a puzzle.</summary>
    public void Init()
    {
        ResetHelper();
        initialized = true;
    }

    /// <summary>Drops every task and result. Nothing that was asked before reports any more.</summary>
    public void ResetHelper()
    {
        helperBoard = new ChessBoard(ChessBoard.ChessRulesSet.Simple);
        taskQueue.Clear();
        (taskInExecution, waitingForHints) = (null, null);
        ForgetCalculations();
    }

    /// <summary>Queues an evaluation or a rating.</summary>
    public void StartTask(string fen, TaskEnum kind, string? moveToRate, Action<float>? done, Action? failed = null) =>
        Enqueue(new Task(fen, kind, moveToRate, failed) { CompletedCallback = done });

    /// <summary>Queues a bot's move, within the cap that its low clock sets, in milliseconds (<see cref="MoveRequest.CapFor"/>).</summary>
    public void StartTask(
        string fen, TaskEnum kind, string? moveToRate, int timeModeIndex, AiBotSettings customSettings,
        Action<string> done, Action? failed, int maxThinkTime = MoveRequest.NoCap) =>
        Enqueue(new Task(fen, kind, moveToRate, failed, timeModeIndex, customSettings)
        {
            CompletedCallbackWithMove = done,
            MaxThinkTime = maxThinkTime,
        });

    /// <summary>Queues a search for candidates with a bot's settings.</summary>
    public void StartTask(
        string fen, TaskEnum kind, string? moveToRate, int timeModeIndex, AiBotSettings customSettings,
        Action<List<MoveWithScore>> done, Action? failed) =>
        Enqueue(new Task(fen, kind, moveToRate, failed, timeModeIndex, customSettings) { CompletedCallbackWithMoves = done });

    /// <summary>Queues a search for candidates with the helper's own settings.</summary>
    public void StartTask(
        string fen, TaskEnum kind, string? moveToRate, Action<List<MoveWithScore>> done, Action? failed) =>
        Enqueue(new Task(fen, kind, moveToRate, failed) { CompletedCallbackWithMoves = done });

    /// <summary>
    /// Hands over the candidates of the player's position: as soon as an outstanding calculation of it has succeeded, otherwise at
    /// once, when they may be empty or belong to an earlier position. <see cref="prePlayerFen"/> names the position they belong to.
    /// </summary>
    public void GetPlayerHintMoves(Action<List<MoveWithScore>> completed)
    {
        if (IsOutstanding(TaskEnum.CalculateMovesPrePlayer))
            waitingForHints += completed;
        else
            completed([.. prePlayerAnalyzeMovesWithScores]);
    }

    /// <summary>The value of the position calculated last, in pawns for the player.</summary>
    public float GetLatestBoardEvaluation() => latestBoardEvaluation;

    /// <summary>Starts an evaluation at once, outside the queue, while no task runs.</summary>
    /// <returns>Whether it started; false while the helper is idle or busy.</returns>
    public bool StartCalculation(string fen, TaskEnum kind, Action<float>? done, Action? failed = null)
    {
        if (!initialized || taskInExecution is not null || kind == TaskEnum.RateMove)
            return false;

        var task = taskInExecution = new Task(fen, kind, null, failed) { CompletedCallback = done };
        Begin(task);
        return true;
    }

    /// <summary>Milliseconds that an analysis without settings of its own may take.</summary>
    public int ThinkTime { get => thinkTime; init => thinkTime = value; }

    /// <summary>The strength of an analysis without settings of its own.</summary>
    public int AnalyzeElo { get => analyzeElo; init => analyzeElo = value; }

    /// <summary>The opening book of the computer's moves: the engine's own unless the board brings another; empty for none.</summary>
    public ReadOnlyMemory<byte>? OpeningBookAsset { get => openingBookAsset; init => openingBookAsset = value; }

    /// <summary>The settings of an analysis that brings none of its own: full strength, no pauses, no random moves.</summary>
    public AiBotSettings DefaultEngineAnalyzeBotSettings => defaultEngineAnalyzeBotSettings ??= NewDefaultAnalyzeSettings();

    // The position of the last analysis after a move of the player's, so that a rating takes the results of that very move only.
    private string postPlayerFen = "";
    private MoveAppraisal? rating;
    private Action<List<MoveWithScore>>? waitingForHints;

    protected override void OnUpdate()
    {
        if (taskInExecution is { } running && gameChessEngineThread is { CalculatingMove: false } worker)
            Finish(running, TakeResult(running, worker));

        if (initialized && taskInExecution is null && taskQueue is [var next, ..])
        {
            taskQueue.RemoveAt(0);
            taskInExecution = next;
            Begin(next);
        }
    }

    protected override void OnDestroy()
    {
        ResetHelper();
        gameChessEngineThread?.Dispose();
    }

    private bool IsOutstanding(TaskEnum kind) => taskInExecution?.TaskName == kind || taskQueue.Exists(task => task.TaskName == kind);

    // At most one task of a kind waits: a newer one takes its place, unless the very same question is being answered already.
    private void Enqueue(Task task)
    {
        var place = taskQueue.FindIndex(waiting => waiting.TaskName == task.TaskName);
        if (place >= 0)
            taskQueue.RemoveAt(place);
        if (taskInExecution is not { } running || running.TaskName != task.TaskName || running.CurrentFen != task.CurrentFen)
            taskQueue.Insert(place >= 0 ? place : taskQueue.Count, task);
    }

    private void Begin(Task task)
    {
        if (task.TaskName == TaskEnum.RateMove)
        {
            BeginRating(task);
            return;
        }

        if (task.IsPlayersPosition)
            prePlayerFen = task.CurrentFen;
        Calculate(task.CurrentFen, task);
    }

    private void Finish(Task task, EngineCalculatedData? result)
    {
        if (task.TaskName == TaskEnum.RateMove)
        {
            FinishRating(task, result);
            return;
        }

        taskInExecution = null;
        var (completed, completedWithMove, completedWithMoves, failed) = TakeCallbacks(task);

        // A failed analysis leaves no position and no candidates, so that nothing is taken for its answer.
        if (task.IsPlayersPosition)
            (prePlayerFen, prePlayerAnalyzeMovesWithScores) = result is null ? ("", []) : (prePlayerFen, result.analyzedMovesWithScores);
        else if (task.TaskName == TaskEnum.CalculateMovesPostPlayer)
            (postPlayerFen, postPlayerAnalyzeMovesWithScores) = (result?.fen ?? "", result?.analyzedMovesWithScores ?? []);

        if (result is null)
        {
            TakeHintsDue();
            failed?.Invoke();
            return;
        }

        completed?.Invoke(result.score);
        completedWithMove?.Invoke(result.move);
        completedWithMoves?.Invoke([.. result.analyzedMovesWithScores]);

        // Taken only now: a callback above may have reset the helper, or asked about a newer position.
        TakeHintsDue()?.Invoke([.. result.analyzedMovesWithScores]);
    }

    // A finished task hands its callbacks over once, so that nothing answers it twice.
    private static (Action<float>?, Action<string>?, Action<List<MoveWithScore>>?, Action?) TakeCallbacks(Task task)
    {
        var callbacks = (task.CompletedCallback, task.CompletedCallbackWithMove, task.CompletedCallbackWithMoves, task.FailedCallback);
        (task.CompletedCallback, task.CompletedCallbackWithMove, task.CompletedCallbackWithMoves, task.FailedCallback) = (null, null, null, null);
        return callbacks;
    }

    private Action<List<MoveWithScore>>? TakeHintsDue()
    {
        var due = IsOutstanding(TaskEnum.CalculateMovesPrePlayer) ? null : waitingForHints;
        waitingForHints -= due;
        return due;
    }

    // The engine stays: a new one would have to build its tables again and would not know the game's past, and with it the
    // repetitions that lie ahead after an undo.
    private void ForgetCalculations()
    {
        (prePlayerFen, prePlayerAnalyzeMovesWithScores) = ("", []);
        (postPlayerFen, postPlayerAnalyzeMovesWithScores) = ("", []);
        gameChessEngineThread?.Abandon();
        defaultEngineAnalyzeBotSettings = NewDefaultAnalyzeSettings();
        (rating, latestBoardEvaluation) = (null, 0);
    }

    private AiBotSettings NewDefaultAnalyzeSettings() => new(analyzeElo, new AiBotGameModeSettings(thinkTime, 0, 0), 0);

    private void Calculate(string fen, Task task)
    {
        var loaded = TryLoad(fen);
        analyzedMoves.Clear();
        analyzedMovesWithScores.Clear();
        if (!loaded)
        {
            Finish(task, null);
            return;
        }

        gameChessEngineThread ??= new ChessEngineThread(openingBookAsset is { } book ? book.Span : OpeningBook.BuiltIn, ENGINE_MOVE_LIMIT);
        if (task.CustomEngineSettings is not { } settings)
        {
            gameChessEngineThread.GenerateMove(
                DefaultEngineAnalyzeBotSettings, helperBoard, timeModeIndex: -1,
                noSleep: true, noRandomMoves: true, noSuboptimalMoves: true, ignoreOpeningBook: true);
        }
        else if (settings.IsSkillCalculation)
        {
            gameChessEngineThread.GenerateMoveWithSkill(settings, helperBoard, task.TimeModeIndex, maxThinkTime: task.MaxThinkTime);
        }
        else
        {
            gameChessEngineThread.GenerateMove(settings, helperBoard, task.TimeModeIndex, maxThinkTime: task.MaxThinkTime);
        }
    }

    private bool TryLoad(string fen)
    {
        try
        {
            helperBoard.FromFEN(fen);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private EngineCalculatedData? TakeResult(Task task, ChessEngineThread worker)
    {
        // Without a move to play, a bot's task has failed; a finished position still has a value.
        if (!worker.MoveReady || (task.TaskName == TaskEnum.CalculateAIMoveWithCustomSettings && worker.SelectedMove == ""))
            return null;

        worker.GetMoves(ENGINE_MOVE_LIMIT, analyzedMoves, analyzedMovesWithScores);
        latestBoardEvaluation = (task.IsPlayersPosition ? 1 : -1) * analyzedMovesWithScores[0].score / Engine.UnitsPerPawn;
        var result = new EngineCalculatedData(
            worker.SelectedMove, latestBoardEvaluation, [.. analyzedMoves], [.. analyzedMovesWithScores], worker.ResultFen);
        worker.ConsumeMove();
        return result;
    }

    /// <summary>
    /// A candidate's loss is known already. Any other move is compared with the best one from the opponent's side, which takes a
    /// search of the position after the best move; the position after the move itself must have been calculated already.
    /// </summary>
    private void BeginRating(Task task)
    {
        // The stored results must be those of this very move; the task may name the position before it or after it.
        if (prePlayerAnalyzeMovesWithScores.Count == 0 || prePlayerFen == "" || task.MoveToRate is not { } move
            || FenAfter(prePlayerFen, move) is not { } fenAfter || (task.CurrentFen != fenAfter && task.CurrentFen != prePlayerFen))
        {
            ReportRating(task, null);
            return;
        }

        rating = new MoveAppraisal(prePlayerFen, move, fenAfter);
        rating.Take(prePlayerAnalyzeMovesWithScores);
        if (rating.NextSearch is { } afterBest && postPlayerFen == fenAfter)
            Calculate(afterBest, task);
        else
            ReportRating(task, rating.Loss);
    }

    private void FinishRating(Task task, EngineCalculatedData? afterBest)
    {
        rating?.Take(afterBest?.analyzedMovesWithScores ?? []);
        if (rating?.NextSearch is { } afterPlayed && afterPlayed == postPlayerFen)
            rating.Take(postPlayerAnalyzeMovesWithScores);
        ReportRating(task, rating?.Loss);
    }

    private void ReportRating(Task task, float? loss)
    {
        (taskInExecution, rating) = (null, null);
        var (completed, _, _, failed) = TakeCallbacks(task);
        if (loss is { } units)
            completed?.Invoke(units);
        else
            failed?.Invoke();
    }

    private string? FenAfter(string fen, string move) => TryLoad(fen) && helperBoard.Move(move) ? helperBoard.ToFEN() : null;
}
