namespace Lumaret.Game.Chess.EngineTasks;

/// <summary>
/// The game's one way to the engine, on the current run's clock and chance. Create it on the main thread; any one thread may then
/// use it. Each wrapper speaks to an engine of its own, so that no search overwrites the candidates another has yet to read.
/// </summary>
public sealed class ChessEngineAPI : IChessEngine, IDisposable
{
    public ChessEngineAPI(int hashTableSizeInMegaBytes, int maxMoveCount, ReadOnlySpan<byte> openingBookAsset)
    {
        engine = new Engine(Host.Current.Clock, new Random(Host.Current.Random.Next()), LumaretGame.Options.EngineNodesPerMillisecond);
        engine.Initialize(hashTableSizeInMegaBytes, maxMoveCount);
        engine.SetOpeningBook(openingBookAsset);
    }

    /// <inheritdoc cref="Engine.GenerateMoves"/>
    public int GenerateMoves(
        string fenString, int minTime, int maxTime, int elo, bool useOpeningBook, int? nodesPerMillisecond = null,
        CancellationToken cancellation = default) =>
        engine.GenerateMoves(fenString, minTime, maxTime, elo, useOpeningBook, nodesPerMillisecond, cancellation);

    /// <inheritdoc cref="Engine.GenerateMovesWithSkill"/>
    public int GenerateMovesWithSkill(
        string fenString, int minTime, int maxTime, int skill, int maxDepth, int contempt, bool useOpeningBook,
        int? nodesPerMillisecond = null, CancellationToken cancellation = default) =>
        engine.GenerateMovesWithSkill(
            fenString, minTime, maxTime, skill, maxDepth, contempt, useOpeningBook, nodesPerMillisecond, cancellation);

    /// <summary>A candidate's coordinate text, such as "e7e8q"; empty past the last one.</summary>
    public string GetMove(int index) => engine.GetMove(index);

    /// <inheritdoc cref="Engine.GetMoveScore"/>
    public float GetMoveScore(int index) => engine.GetMoveScore(index);

    /// <inheritdoc cref="Engine.GetMoveDepth"/>
    public int GetMoveDepth(int index) => engine.GetMoveDepth(index);

    /// <inheritdoc cref="Engine.GetMoveCompletedDepth"/>
    public int GetMoveCompletedDepth(int index) => engine.GetMoveCompletedDepth(index);

    /// <summary>Releases the engine: a search still running on a worker ends instead of thinking on for nobody.</summary>
    public void OnDestroy() => release.Cancel();

    /// <summary>Releases the engine as <see cref="OnDestroy"/> does, for a wrapper that is discarded.</summary>
    public void Dispose() => OnDestroy();

    private readonly Engine engine;
    private readonly CancellationTokenSource release = new();

    /// <inheritdoc cref="Engine.Candidates"/>
    public IReadOnlyList<Candidate> Candidates => engine.Candidates;

    /// <inheritdoc cref="Engine.CompletedDepth"/>
    public int CompletedDepth => engine.CompletedDepth;

    /// <summary>Cancelled once the engine is released: a search given it ends at once with what it has.</summary>
    public CancellationToken Released => release.Token;
}
