namespace Lumaret.Game.Match.Online;

internal enum GamePhase
{
    /// <summary>A side has yet to make its first move: quitting aborts the game, and no draw can be offered.</summary>
    Opening,

    /// <summary>The player has quit in the opening, which counts against them should the server abort the game.</summary>
    QuitInOpening,

    Running,

    /// <summary>The player has quit, and the server's word on the end is awaited.</summary>
    QuitWhileRunning,

    /// <summary>The server has ended the game; its settlement is awaited.</summary>
    Ended,

    /// <summary>The game has been settled and paid.</summary>
    Settled,
}
