namespace Lumaret.Game.Front;

/// <summary>The first screen of all: the terms, and whether advertising may be personalised.</summary>
public sealed partial class GdprScreen : ScreenSingleton<GdprScreen>
{
    public event Action? NoThanksClicked;

    public event Action? YesClicked;

    protected override void OnStart() => LoadingScreen.SetLoadingScreenVisibility(false);
}
