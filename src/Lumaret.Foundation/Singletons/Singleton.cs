namespace Lumaret.Foundation.Singletons;

/// <summary>The base of every component of which a run has one.</summary>
public abstract class Singleton : Component
{
    /// <summary>True from the moment the game starts to quit, after its pause hooks.</summary>
    public static bool IsQuitting => Host.Current.IsQuitting;
}
