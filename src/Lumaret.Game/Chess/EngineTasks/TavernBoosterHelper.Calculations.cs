using MoveWithScore = Lumaret.Game.Chess.EngineTasks.ChessEngineThread.MoveWithScore;

namespace Lumaret.Game.Chess.EngineTasks;

public sealed partial class TavernBoosterHelper
{
    public const int ENGINE_MOVE_LIMIT = 10;

    // The running calculation's candidates; each result takes copies of them.
    private readonly List<string> analyzedMoves = [];
    private readonly List<MoveWithScore> analyzedMovesWithScores = [];
    private ChessBoard helperBoard = new(ChessBoard.ChessRulesSet.Simple);
    private ChessEngineThread? gameChessEngineThread;
    private string postPlayerFen = "";
    private MoveAppraisal? rating;
    private float latestBoardEvaluation;
    private int thinkTime = 300;
    private int analyzeElo = Engine.FullStrengthElo;
    private ReadOnlyMemory<byte>? openingBookAsset;
    private AiBotSettings? defaultEngineAnalyzeBotSettings;

    /// <summary>Milliseconds that an analysis without settings of its own may take.</summary>
    public int ThinkTime { get => thinkTime; init => thinkTime = value; }

    /// <summary>The strength of an analysis without settings of its own.</summary>
    public int AnalyzeElo { get => analyzeElo; init => analyzeElo = value; }

    /// <summary>The opening book of the computer's moves: the engine's own unless the board brings another; empty for none.</summary>
    public ReadOnlyMemory<byte>? OpeningBookAsset { get => openingBookAsset; init => openingBookAsset = value; }

    /// <summary>The settings of an analysis that brings none of its own: full strength, no pauses, no random moves.</summary>
    public AiBotSettings DefaultEngineAnalyzeBotSettings => defaultEngineAnalyzeBotSettings ??= NewDefaultAnalyzeSettings();

    /// <summary>The position of the last analysis before a move of the player's, or of the last ABC candidates; empty before one.</summary>
    public string prePlayerFen = "";

    /// <summary>The candidates of that analysis once it has succeeded, best first; empty while it has not.</summary>
    public List<MoveWithScore> prePlayerAnalyzeMovesWithScores = [];

    /// <summary>The candidates of the last analysis after a move of the player's, best first.</summary>
    public List<MoveWithScore> postPlayerAnalyzeMovesWithScores = [];

    /// <summary>The value of the position calculated last, in pawns for the player.</summary>
    public float GetLatestBoardEvaluation() => latestBoardEvaluation;

    // The engine stays: a new one would have to build its tables again and would not know the game's past, and with it the
    // repetitions that lie ahead after an undo.
    private void ForgetCalculations()
    {
        gameChessEngineThread?.Abandon();
        helperBoard = new ChessBoard(ChessBoard.ChessRulesSet.Simple);
        (prePlayerFen, prePlayerAnalyzeMovesWithScores) = ("", []);
        (postPlayerFen, postPlayerAnalyzeMovesWithScores) = ("", []);
        (rating, latestBoardEvaluation) = (null, 0);
        defaultEngineAnalyzeBotSettings = NewDefaultAnalyzeSettings();
    }

    private AiBotSettings NewDefaultAnalyzeSettings() => new(analyzeElo, new AiBotGameModeSettings(thinkTime, 0, 0), 0);

    private void Calculate(string fen, Task task)
    {
        analyzedMoves.Clear();
        analyzedMovesWithScores.Clear();
        if (!TryLoad(fen))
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
            worker.ResultFen, worker.SelectedMove, latestBoardEvaluation, [.. analyzedMoves], [.. analyzedMovesWithScores]);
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

    /// <summary>A calculated position: the worker's choice, the value in pawns for the player, and copies of the candidates.</summary>
    private sealed class EngineCalculatedData(
        string fen, string move, float score, List<string> analyzedMoves, List<MoveWithScore> analyzedMovesWithScores)
    {
        /// <summary>The position calculated.</summary>
        public readonly string fen = fen;

        public readonly string move = move;

        public readonly float score = score;

        public readonly List<string> analyzedMoves = analyzedMoves;

        public readonly List<MoveWithScore> analyzedMovesWithScores = analyzedMovesWithScores;
    }
}
