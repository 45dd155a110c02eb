namespace Lumaret.Tools.Load;

/// <summary>The players of a run, in this process or spread over processes of their own.</summary>
internal interface ILoadPlayers : IDisposable
{
    LoadPhase Phase { set; }

    /// <summary>The processor time that the players' processes took.</summary>
    TimeSpan ProcessorTime { get; }

    /// <summary>How long their garbage collector stopped them, where it is known.</summary>
    TimeSpan? Paused { get; }

    /// <summary>Puts collections off for the seconds given, beginning with a full one.</summary>
    void PostponeCollections(int seconds);
}
