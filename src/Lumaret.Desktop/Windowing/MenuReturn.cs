using Lumaret.Desktop.Launch;
using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Desktop.Windowing;

/// <summary>
/// Each time the main menu comes to the front, the start or the screens before it are behind: the managed heap lets go of what they
/// left, and what their code alone needed of the program's files is given back. The same is done where a player stays while the
/// code that brought them there is done with: on the consent screen, where a first start stops for as long as the new player reads
/// it, and again once the new account made behind it is signed in; and in an online match once its board is up, which the search
/// for an opponent, the curtain and the graphics driver's first shaders leave behind, and once its result has come in.
/// </summary>
internal sealed class MenuReturn : IFrameWatcher
{
    /// <summary>The main menu, and the screens that a start shows in its place until the player has answered them.</summary>
    public static readonly Screen[] RestingScreens = [Screen.Main, Screen.Gdpr, Screen.AgeGate, Screen.PrivacyAndTermsChanged];

    private (Screen Screen, bool HasResult)? shown;
    private bool hasSignedIn;

    public void AfterFrame(Host host, bool wasDrawn)
    {
        var (resting, isSignedIn) = host.Run(() => (RestingScreenShown(), MorvaneManager.Existing?.IsSignedIn ?? false));
        var isFirstSignIn = isSignedIn && !hasSignedIn;
        if (resting is not null && (resting != shown || isFirstSignIn))
            MappedFiles.StartGivingBack(before: GiveBackManagedHeap);
        (shown, hasSignedIn) = (resting, hasSignedIn || isSignedIn);
    }

    /// <summary>
    /// The resting screen at the front, once nothing covers it while the game loads; a match once its board is up, and again once
    /// its result has come in.
    /// </summary>
    private static (Screen Screen, bool HasResult)? RestingScreenShown()
    {
        if (LoadingScreen.IsVisible)
            return null;
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Match))
        {
            return MatchScreen.Existing is { IsInMatchkmakingState: false, Playfield.IsCurtainHanging: false } match
                ? (Screen.Match, match.EndGameStateScreen is { ActiveInHierarchy: true, EndGameStateAnimator.IsPlaying: false })
                : null;
        }

        var current = ScreenManager.Instance.CurrentScreen;
        return Array.IndexOf(RestingScreens, current) >= 0 ? (current, false) : null;
    }

    /// <summary>
    /// Between collections the heap holds a nursery of young objects beside the live ones, and keeps what it has committed for the
    /// allocations to come: back from a match, some 20 to 30 MB beside 13 MB live, while the menu makes few. One full collection,
    /// which takes a frame or so, returns that.
    /// </summary>
    private static void GiveBackManagedHeap() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
