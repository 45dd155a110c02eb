namespace Lumaret.Game.Startup;

// What the session asks of the running game.
public sealed partial class GameManager : PersistentSingleton<GameManager>
{
    private static readonly PerRun<bool> Initialized = new();
    private static readonly PerRun<bool> ConnectionCheckPending = new();

    private readonly Curve playerbaseEloDistribution = Curve.Smooth((0, 0), (0.2f, 0.15f), (0.42f, 1), (0.65f, 0.25f), (1, 0));

    /// <summary>The manager has been created.</summary>
    public static bool IsInitialized
    {
        get => Initialized.Value;
        private set => Initialized.Value = value;
    }

    /// <summary>The connection was lost before there was a screen to say so.</summary>
    public static bool CheckForConnectionOnStart
    {
        get => ConnectionCheckPending.Value;
        set => ConnectionCheckPending.Value = value;
    }

    /// <summary>How densely players stand along the ratings, from the lowest (0) to the highest (1).</summary>
    public Curve PlayerbaseEloDistribution => playerbaseEloDistribution;

    /// <summary>The player chose to play without a connection.</summary>
    public bool IsOfflineMode { get; set; }
}
