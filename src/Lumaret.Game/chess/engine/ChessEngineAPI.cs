namespace Lumaret.Game.Chess;

/// <summary>An engine on the current run's clock and chance. Create it on the main thread; any one thread may then use it.</summary>
public sealed class ChessEngineAPI : Engine
{
    public ChessEngineAPI(int hashTableSizeInMegaBytes, int maxMoveCount, ReadOnlySpan<byte> openingBookAsset)
        : base(Host.Current.Clock, new Random(Host.Current.Random.Next()), LumaretGame.Options.EngineNodesPerMillisecond)
    {
        Initialize(hashTableSizeInMegaBytes, maxMoveCount);
        SetOpeningBook(openingBookAsset);
    }
}
