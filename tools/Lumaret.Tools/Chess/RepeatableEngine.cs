using Morvane.ChessEngine;

namespace Lumaret.Tools.Chess;

/// <summary>Engines that count nodes instead of time, which keeps their results the same on a busy machine.</summary>
internal static class RepeatableEngine
{
    public static Engine Create(Random random)
    {
        var engine = new Engine(TimeProvider.System, random, Bot.NodesPerMillisecond);
        engine.SetOpeningBook(OpeningBook.BuiltIn);
        return engine;
    }
}
