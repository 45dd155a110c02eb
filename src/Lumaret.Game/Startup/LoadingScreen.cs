namespace Lumaret.Game.Startup;

/// <summary>Covers everything while the game starts, and while a sign-in is awaited.</summary>
public sealed class LoadingScreen : PersistentSingleton<LoadingScreen>
{
    /// <summary>Shown over the loading screen while an answer is awaited.</summary>
    internal readonly SceneObject spinnerOverlay = Kit.Spinner().SceneObject;

    public static void Show()
    {
        Instance.SetActive(true);
        AnalyticsManager.SetCurrentScreenName(AnalyticsName);
    }

    public static void SetLoadingScreenVisibility(bool visible, bool showSpinnerOverlay = false)
    {
        var screen = visible ? Instance : Existing;
        screen?.SetActive(visible);
        screen?.spinnerOverlay.SetActive(visible && showSpinnerOverlay);
    }

    public const string LogoPath = "Logo/Lumaret";

    private const string AnalyticsName = "AppLoadingScreen";
    private const int SortingOrder = 30000;
    private const float FadeInSeconds = 0.2f;

    private readonly CanvasGroup art = new() { Alpha = 0 };
    private readonly Task artParsing = ArtPreloader.Preload(LogoPath, "Kit/Backdrop", "Kit/Glow", "Kit/Spinner");

    public static bool IsVisible => Existing is { ActiveSelf: true };

    internal static bool IsFadingIn => Existing is { ActiveSelf: true, art.Alpha: < 1 };

    protected override SceneObject Build() =>
        Kit.Layer(
                new Box(Palette.Night) { RaycastTarget = true },
                art.Hidden().Holding(
                    Kit.Backdrop(),
                    Kit.Glow(Palette.Gold.WithAlpha(0.22f), 1300).At(Anchor.Center, y: 200),
                    new Image(LogoPath).Size(940, 640).At(Anchor.Center, y: 200),
                    spinnerOverlay.At(Anchor.Center, y: -380).Hidden()))
            .With(new Canvas { SortingOrder = SortingOrder });

    // Drawing the art before the worker is through would hold the window up until the SVG reader has warmed up.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!artParsing.IsCompleted)
            return;

        art.SetActive(true);
        art.Alpha += Time.UnscaledDelta / FadeInSeconds;
    }
}
