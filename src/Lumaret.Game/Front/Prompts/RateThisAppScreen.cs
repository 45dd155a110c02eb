/*
 * Turns the rating prompt's clicks into events that its logic subscribes to; Android's back button
 * raises the same event as the one on screen.
 */
namespace Lumaret.Game.Front.Prompts;

/// <summary>Asks a happy player to rate the game.</summary>
public sealed partial class RateThisAppScreen : ScreenSingleton<RateThisAppScreen>
{
    /// <summary>
    /// Build assigns the four controls; until it runs they are null.
    /// </summary>
    private IconButton backbutton = null!;
    private SimpleButton rateItNowButton = null!;
    private SimpleButton laterButton = null!;
    private SimpleButton dontLikebutton = null!;

    public event Action? BackClicked;
    public event Action? RateItNowClicked;
    public event Action? LaterClicked;
    public event Action? DontLikeClicked;

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();
}
