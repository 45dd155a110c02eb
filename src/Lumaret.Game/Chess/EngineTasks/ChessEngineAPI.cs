namespace Lumaret.Game.Chess.EngineTasks;

/// <summary>An engine on the current run's clock and chance. Create it on the main thread; any one thread may then use it.</summary>
public sealed class ChessEngineAPI : Engine, IDisposable
{
    private readonly CancellationTokenSource release = new();

    public ChessEngineAPI(int hashTableSizeInMegaBytes, int maxMoveCount, ReadOnlySpan<byte> openingBookAsset)
        : base(Host.Current.Clock, new Random(Host.Current.Random.Next()), LumaretGame.Options.EngineNodesPerMillisecond)
    {
        Initialize(hashTableSizeInMegaBytes, maxMoveCount);
        SetOpeningBook(openingBookAsset);
    }

    /// <summary>Cancelled once the engine is released: a search given it ends at once with what it has.</summary>
    public CancellationToken Released => release.Token;

    /// <summary>Releases the engine: a search still running on a worker ends instead of thinking on for nobody.</summary>
    public void OnDestroy() => release.Cancel();

    /// <summary>Releases the engine as <see cref="OnDestroy"/> does, for a wrapper that is discarded.</summary>
    public void Dispose() => OnDestroy();
}
