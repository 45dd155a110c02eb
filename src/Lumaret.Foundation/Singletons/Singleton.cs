namespace Lumaret.Foundation.Singletons;

/// <summary>The base of every component of which a run has one.</summary>
public abstract class Singleton : Component
{
    /// <summary>Set once when the run is quitting, never cleared; from then on no singleton is handed out.</summary>
    private protected static readonly PerRun<bool> applicationIsQuitting = new();

    /// <summary>Called once when the game starts: the host's word that the run is quitting turns every accessor off.</summary>
    public static void RunOnStart()
    {
        var host = Host.Current;
        host.Quitting += () => host.Run(() => applicationIsQuitting.Value = true);
    }

    /// <summary>True from the moment the game is told that it quits: after its pause and quit hooks, before its objects go.</summary>
    public static bool IsQuitting => applicationIsQuitting.Value;
}
