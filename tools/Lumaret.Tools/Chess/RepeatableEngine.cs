using Morvane.ChessEngine;

namespace Lumaret.Tools.Chess;

/// <summary>Engines that count nodes instead of time, which keeps their results the same on a busy machine.</summary>
internal static class RepeatableEngine
{
    /// <summary>About the speed of a desktop processor.</summary>
    private const int NodesPerMillisecond = 1500;

    public static Engine Create(Random random)
    {
        var engine = new Engine(TimeProvider.System, random, NodesPerMillisecond);
        engine.SetOpeningBook(OpeningBook.BuiltIn);
        return engine;
    }
}
