namespace Lumaret.Foundation.Screens;

/// <summary>The behaviour of a screen. It lies on the view's object, so it goes on updating while the screen is hidden.</summary>
public abstract class ScreenLogic : Component
{
    /// <summary>Runs once, when the view has been built: the place to subscribe to the view's events.</summary>
    public virtual void Initialize()
    {
    }
}
