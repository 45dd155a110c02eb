using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;

namespace Lumaret.Game.Chess.EngineTasks;

/// <summary>
/// Runs a board's engine tasks one at a time: evaluations, hints, move ratings and the computer's moves. A task that runs reports
/// even when the game has moved on: the board that asked judges whether the answer still applies to what it shows.
/// </summary>
public sealed partial class TavernBoosterHelper : Component
{
    private readonly List<Task> taskQueue = [];
    private Task? taskInExecution;
    private Action<List<MoveWithScore>>? waitingForHints;
    private bool initialized;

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

    /// <summary>Readies the helper for a match or a puzzle.</summary>
    public void Init()
    {
        ResetHelper();
        initialized = true;
    }

    /// <summary>Drops every task and result. Nothing that was asked before reports any more.</summary>
    public void ResetHelper()
    {
        taskQueue.Clear();
        (taskInExecution, waitingForHints) = (null, null);
        ForgetCalculations();
    }

    /// <summary>Queues an evaluation or a rating.</summary>
    public void StartTask(string fen, TaskEnum kind, string? moveToRate, Action<float>? done, Action? failed = null) =>
        Enqueue(new Task(fen, kind, moveToRate, failed) { CompletedCallback = done });

    /// <summary>Queues a search for candidates with the helper's own settings.</summary>
    public void StartTask(
        string fen, TaskEnum kind, string? moveToRate, Action<List<MoveWithScore>> done, Action? failed) =>
        Enqueue(new Task(fen, kind, moveToRate, failed) { CompletedCallbackWithMoves = done });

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
}
