namespace Lumaret.Foundation.Layout;

/// <summary>Anything that shows how far something has come.</summary>
public abstract class ProgressIndicator : Component
{
    /// <summary>From 0 to 1.</summary>
    public abstract void SetProgress(float progress);
}
