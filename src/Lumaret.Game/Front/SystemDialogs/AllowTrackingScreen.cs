namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>
/// The request to allow tracking. The desktop asks no such permission, so nothing shows this screen and it holds nothing; the
/// value keeps its view so that every screen the game names can be looked up.
/// </summary>
public sealed class AllowTrackingScreen : ScreenSingleton<AllowTrackingScreen>
{
    protected override SceneObject Build() => new("AllowTracking");
}
