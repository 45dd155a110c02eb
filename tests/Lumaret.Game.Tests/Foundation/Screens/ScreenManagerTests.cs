/*
 * Drives the screen manager through sequences of shows and ways back, and checks the stack, the
 * live views, the calls those views receive, their sorting orders, and the callbacks and delays
 * tied to a screen. The constructor registers the public nested probe classes as views, and
 * Navigate turns a short text of steps into Show and GoBack calls. The probes write what they are
 * told into Calls, which tests compare as one ordered text. Work on the game goes through
 * Game.Run, while Game.Step and Game.Advance let time pass between navigation and a check that
 * depends on it.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Tests.Foundation.Screens;

public sealed class ScreenManagerTests : EmptyGameTest
{
    /// <summary>
    /// Static because the nested probes write to it without holding the test instance; the value
    /// belongs to a run, so tests and probes reach it from inside Game.Run.
    /// </summary>
    private static readonly PerRun<List<string>> Calls = new(() => []);

    /// <summary>
    /// GetNestedTypes returns only public types, so a probe view or its logic must be public to be
    /// registered. xUnit creates the class anew for each test case, so this runs before every one.
    /// </summary>
    public ScreenManagerTests() => Game.Run(() => ScreenUtility.UseViews(typeof(ScreenManagerTests).GetNestedTypes()));

    // A step is a mode's letter and a screen, or a way back. The outcome lists the live views, a hidden one in brackets.
    [Theory]
    [InlineData("H:Main H:Play K:Shop", "Shop", 3, "(Main) Play Shop")]
    [InlineData("H:Main H:Play H:Shop U:Play", "Play", 2, "(Main) Play")]
    [InlineData("H:Main K:Play D:Shop", "Shop", 2, "(Main) Shop")]
    [InlineData("H:Main H:Play U:Shop", "Shop", 1, "Shop")]
    [InlineData("H:Main back", "Main", 1, "Main")]
    [InlineData("H:Main home", "Main", 1, "Main")]
    [InlineData("H:Main H:Play H:Main keep", "Main", 3, "Main (Play)")]
    [InlineData("H:Play back", "Main", 1, "Main")]
    [InlineData("back", "Main", 1, "Main")]
    [InlineData("H:Main H:Play H:Shop home", "Main", 1, "Main")]
    [InlineData("H:Main H:Play keep", "Main", 1, "Main (Play)")]
    [InlineData("H:Main H:Play K:Shop K:Play back", "Shop", 3, "(Main) (Play) Shop")]
    [InlineData("H:Main H:Play K:Shop K:Play U:Shop", "Shop", 3, "(Main) (Play) Shop")]
    [InlineData("H:Main H:Play K:Shop K:Play D:Main", "Main", 4, "Main (Play) (Shop)")]
    public void NavigationLeavesTheRightViews(string steps, string current, int depth, string views)
    {
        Navigate(steps);
        Game.Step();
        Game.Run(() =>
        {
            // Depth counts stack entries, not views: after "H:Main H:Play K:Shop K:Play" there are
            // four entries but three views, because Play's one view serves both of its entries.
            Assert.Equal((current, depth), (ScreenManager.Instance.CurrentScreen.ToString(), ScreenManager.Instance.ScreenStackSize));
            // Existing is null for a view that is not there, and OfType drops the nulls. The order
            // is fixed as Main, Play, Shop, whatever the order of the stack.
            string?[] live = [MainScreen.Existing?.Description, PlayScreen.Existing?.Description, ShopScreen.Existing?.Description];
            Assert.Equal(views, string.Join(' ', live.OfType<string>()));
        });
    }

    [Fact]
    public void ViewsHearOfShowAndFocusInOrder() => Game.Run(() =>
    {
        Show(Screen.Main, ScreenShowMode.HidePrevious, 1);
        Show(Screen.Play, ScreenShowMode.KeepPrevious, 2);
        // Play is already current, so this call leaves no trace: no entry carries a 3, and the
        // single way back below lands on Main rather than on a second Play.
        Show(Screen.Play, ScreenShowMode.KeepPrevious, 3);
        GoBack(GoBackMode.GoToPreviousScreen, true, 4);
        // Main stayed visible under Play, yet it hears show as well as gain on the way back, both
        // with the data of the GoBack call. It has no second init, since its view was kept.
        Assert.Equal(
            "Main init, Main show 1, Main gain 1, Main lose 2, Play init, Play show 2, Play gain 2, Play lose 4, Main show 4, Main gain 4",
            string.Join(", ", Calls.Value));
    });

    [Fact]
    public void LeavingTheOnlyScreenShowsMainOnceAndWithoutTheReloadData() => Game.Run(() =>
    {
        Show(Screen.Play, ScreenShowMode.HidePrevious, 1);
        GoBack(GoBackMode.GoToPreviousScreen, true, 2);
        Assert.Equal((Screen.Main, 1), (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.ScreenStackSize));
        // Main hears show and gain with null, which interpolates as nothing, hence the blanks
        // after "show" and "gain". The 2 given to GoBack reaches only Play's lose.
        Assert.Equal(
            "Play init, Play show 1, Play gain 1, Play lose 2, Main init, Main show , Main gain ", string.Join(", ", Calls.Value));
    });

    [Fact]
    public void TheBackKeyLeavesOneScreenPerPress()
    {
        // The top view is the older one, so the view it uncovers updates later in the same frame.
        Navigate("H:Main H:Shop keep H:Play H:Shop");
        Game.Step();
        // The stack is Main, Play, Shop here. Shop's probe answers the key with GoBack, which
        // uncovers Play; were Play to answer the same press, Main would be current.
        Game.PressKey(Key.Escape);
        Assert.Equal(Screen.Play, Game.Run(() => ScreenManager.Instance.CurrentScreen));
    }

    [Fact]
    public void NestedCanvasesFollowTheirScreensDepth()
    {
        Navigate("H:Main H:Play");
        // The nested canvas sits 50 above its root, at 83 + 50 = 133. Depth 2 gives the root 83.
        Assert.Equal((83, 133), Game.Run(() => PlayScreen.Instance.Orders));
        Navigate("K:Shop K:Play");
        // Play is now also the fourth entry, and its one view takes the order of that depth: 83 +
        // 2 * 66 = 215. Going back twice returns it to its entry at depth 2.
        Assert.Equal((215, 265), Game.Run(() => PlayScreen.Instance.Orders));
        Navigate("back back");
        Assert.Equal((83, 133), Game.Run(() => PlayScreen.Instance.Orders));
    }

    [Fact]
    public void SafeCallbacksReachOnlyTheViewTheyWereMadeFor()
    {
        List<string> ran = [];
        Navigate("H:Main H:Play");
        // The three differ in one flag each: "once" may run a single time, "current" needs Play on
        // top, and "any" has neither limit.
        var (once, current, lasting) = Game.Run(() => (Wrap("once", false, true), Wrap("current", true, false), Wrap("any", false, false)));
        Navigate("K:Shop");
        // Play is in the stack but under Shop, so "current" is silent. The second call of once
        // adds nothing, because its one run is spent.
        Game.Run(once + once + current + lasting);
        Assert.Equal(["once", "any"], ran);

        Navigate("home");
        Game.Step();
        Navigate("H:Play");
        // Play is current again but with a new view. The callback wrapped now runs, while the two
        // wrapped for the earlier view do nothing, even the one without limits.
        Game.Run(() => (Wrap("new", true, false) + current + lasting)());
        Assert.Equal(["once", "any", "new"], ran);

        Action Wrap(string name, bool mustBeCurrent, bool onlyOnce) =>
            GetScreenSafeCallback(Screen.Play, mustBeCurrent, onlyOnce, () => ran.Add(name));
    }

    [Fact]
    public void ASafeCallbackWithAnArgumentAlsoNeedsItsScreenInTheStack()
    {
        List<string> ran = [];
        Navigate("H:Main H:Play");
        var (plain, withArgument) = Game.Run(() => (
            GetScreenSafeCallback(Screen.Play, false, false, () => ran.Add("plain")),
            GetScreenSafeCallback(Screen.Play, false, false, argument => ran.Add($"with {argument}"))));
        Navigate("K:Shop");
        // Play is covered by Shop but still in the stack, which is enough for the callback that
        // takes an argument.
        Game.Run(() => withArgument(1));

        // Left without its view being destroyed: the view is there, the screen is not in the stack.
        Navigate("back keep");
        Game.Step();
        Game.Run(() => (plain + (() => withArgument(2)))());
        Assert.Equal(["with 1", "plain"], ran);
    }

    [Fact]
    public void AViewNeverShownAnswersTheOrderOfTheCurrentDepth()
    {
        Navigate("H:Main H:Play");
        // Each depth lies 66 above the one before, so depth 2 gives 83 and, once Shop is pushed,
        // depth 3 gives 149.
        Assert.Equal((2, 83), Game.Run(() => (ScreenManager.Instance.ScreenStackSize, ShopScreen.Instance.GetUiRootCanvasSortingOrder())));
        Navigate("K:Shop");
        Assert.Equal(149, Game.Run(() => ShopScreen.Instance.GetUiRootCanvasSortingOrder()));
    }

    [Fact]
    public void AScreenSafeDelayDoesNothingOnceItsScreenIsNoLongerCurrent()
    {
        List<string> ran = [];
        // The event is due after 1, so each Advance(2) goes well past it. The result is nullable,
        // and the test relies on getting a tween while Play is current.
        Tween Delay(string name) => Game.Run(() => ScreenManager.Instance.TweenScreenSafeEvent(Screen.Play, 1, () => ran.Add(name))!.Play());
        Navigate("H:Main H:Play");
        var left = Delay("left");
        // K leaves Play in the stack and visible, so it is the loss of the top place alone that
        // stops the delay.
        Navigate("K:Shop");
        Game.Advance(2);
        Assert.False(left.IsActive);
        Navigate("back");
        Delay("stayed");
        Game.Advance(2);
        // Play became current again before this check, and "left" still did not run: a delay that
        // was dropped does not revive.
        Assert.Equal(["stayed"], ran);
    }

    [Fact]
    public void ABurstOfNavigationReleasesUnusedContentOnceAfterItsLastStep()
    {
        bool IsPending() => Game.Run(() => ScreenManager.Instance.unloadTweenHandle is not null);

        // The first release would fall 45 seconds after the first step, the second 45 seconds after the last.
        Navigate("H:Main H:Play back");
        Game.Advance(30);
        Navigate("H:Shop back");
        Game.Advance(30);
        // At 60 seconds the first deadline of 45 has passed, so a pending release means the later
        // navigation put it off to 30 + 45 = 75. The next 16 seconds lead to 76, just beyond that.
        Assert.True(IsPending());
        Game.Advance(16);
        Assert.False(IsPending());
    }

    [Fact]
    public void TrackerIdsAreTheTimeInTicksAndNeverRepeat() => Game.Run(() =>
    {
        // The clock stands still within a frame, so the second and third ids of the tick move on by one.
        var now = Host.Current.Clock.GetUtcNow().UtcTicks;
        StartTrackingScreenDestruction(Screen.Play, out var first);
        StartTrackingScreenDestruction(Screen.Play, out var second);
        // The mark applies to trackers already started. The first id therefore reads as destroyed,
        // while the one started after this line does not.
        MarkScreenAsDestroyed(Screen.Play);
        StartTrackingScreenDestruction(Screen.Play, out var afterDestruction);
        Assert.Equal((now, now + 1, now + 2), (first, second, afterDestruction));
        Assert.True(WasTrackedScreenDestroyed(Screen.Play, first));
        Assert.False(WasTrackedScreenDestroyed(Screen.Play, afterDestruction));
        Assert.True(TryRemoveScreenDestroyedTracker(Screen.Play, afterDestruction));
        Assert.False(TryRemoveScreenDestroyedTracker(Screen.Play, afterDestruction));
    });

    [Fact]
    public void ACallbackWrappedWhileTheGameQuitsNeverRuns()
    {
        List<string> ran = [];
        Navigate("H:Main H:Play");
        (Action Plain, Action<object?> WithArgument)? wrapped = null;
        Game.Run(() =>
        {
            // Play is on top of the stack when these are wrapped, so the quitting game is the only
            // thing that can keep them from running.
            Game.Host.Quitting += () => wrapped = (
                GetScreenSafeCallback(Screen.Play, false, false, () => ran.Add("plain")),
                GetScreenSafeCallback(Screen.Play, false, false, argument => ran.Add($"with {argument}")));
            Game.Host.Quit();
        });
        Game.Run(() =>
        {
            // If the Quitting handler had not run, reading Value would throw, so the test cannot
            // pass merely because nothing was wrapped.
            wrapped!.Value.Plain();
            wrapped.Value.WithArgument(1);
        });
        Assert.Empty(ran);
    }

    [Fact]
    public void TheStackAnswersItsQueriesAlsoWhenEmpty()
    {
        (bool, bool, bool, bool, Screen) Ask() => Game.Run(() => (
            ScreenManager.Instance.IsCurrentScreen(Screen.None), ScreenManager.Instance.IsCurrentScreenAnyOf(Screen.Shop, Screen.Play, Screen.None),
            ScreenManager.Instance.IsPreviousScreen(Screen.Play), ScreenManager.Instance.TryGetPreviousScreen(out var previous), previous));

        // With an empty stack None counts as the current screen. When there is no previous screen
        // the method returns false and still sets its out value to Main, as it also does with Play
        // alone in the stack.
        Assert.Equal((true, true, false, false, Screen.Main), Ask());
        Navigate("H:Play");
        Assert.Equal((false, true, false, false, Screen.Main), Ask());
        Navigate("H:Main");
        Assert.Equal((false, false, true, true, Screen.Play), Ask());
    }

    [Fact]
    public void AViewPlacedElsewhereIsShownAgainAmongTheOthers()
    {
        Navigate("H:Main H:Play H:Shop");
        Game.Run(() => PlayScreen.Instance.SceneObject.SetParent(ShopScreen.Instance.SceneObject));
        Navigate("H:Play");
        Assert.True(Game.Run(() => PlayScreen.Instance.SceneObject.Parent == MainScreen.Instance.SceneObject.Parent));
    }

    [Fact]
    public void AValueWithoutAViewIsRefused() => Game.Run(() =>
    {
        // The answers follow from the nested classes given to UseViews: there is a ShopScreen
        // among them and no view for Chat.
        Assert.Equal((true, false), (ScreenUtility.HasView(Screen.Shop), ScreenUtility.HasView(Screen.Chat)));
        foreach (var screen in new[] { Screen.None, (Screen)12, (Screen)89, Screen.Chat })
        {
            var error = Assert.Throws<NotImplementedException>(() => Show(screen, ScreenShowMode.HidePrevious));
            Assert.Equal($"Screen type {screen} not implemented!", error.Message);
        }
    });

    /// <summary>A focused view is reported by its class's short name and its sub-name; a blank class name reports nothing.</summary>
    [Fact]
    public void AFocusedViewIsReportedByItsNameAndAViewOfSeveralChildrenIsToldToTheCrashReports()
    {
        var hooks = new ReportingHooks();
        Game.Run(() => GameHooks.Current = hooks);
        Navigate("H:Main K:WhatsNew");
        // Set while WhatsNew has the focus, so the sub-name first appears in the report made when
        // Main regains it.
        Game.Run(() => MainScreen.Instance.analyticsScreenName = "Lobby");
        Navigate("back");
        var blankIsReported = Game.Run(() =>
        {
            MainScreen.Instance.analyticsScreenClassName = " ";
            return MainScreen.Instance.TrySetCurrentScreenNameForAnalytics();
        });

        Assert.False(blankIsReported);
        Assert.Equal(
            ["MainScreen/", "screenMultiChildCount=WhatsNewScreen / count: 2", "WhatsNewScreen/", "MainScreen/Lobby"], hooks.Reports);
    }

    private void Navigate(string steps) => Game.Run(() =>
    {
        foreach (var step in steps.Split(' '))
        {
            // The letter's position in "UHKD" is cast to ScreenShowMode, and the word's position
            // in the array to GoBackMode. Both orders must match the enums' numeric values; an
            // unknown letter or word would become -1.
            if (step[1] == ':')
                Show(Enum.Parse<Screen>(step[2..]), (ScreenShowMode)"UHKD".IndexOf(step[0], StringComparison.Ordinal));
            else
                GoBack((GoBackMode)Array.IndexOf(["back", "home", "keep"], step));
        }
    });

    public abstract class Probe<T> : ScreenSingleton<T>
        where T : Probe<T>, new()
    {
        private readonly ScreenCanvasSortingOrderController nested =
            new(ScreenCanvasSortingOrderController.CANVAS_SORTING_ORDER_MAX_OFFSET);

        /// <summary>
        /// Brackets mark a view that exists while its root is switched off, which tells a hidden
        /// view from a destroyed one.
        /// </summary>
        public string Description => uiRoot.SceneObject.ActiveSelf ? $"{ScreenValue}" : $"({ScreenValue})";

        public (int Root, int? Nested) Orders => (GetUiRootCanvasSortingOrder(), nested.GetComponent<Canvas>()?.SortingOrder);

        public void Note(string call) => Calls.Value.Add($"{ScreenValue} {call}");

        public override void OnShowScreen(object? data)
        {
            base.OnShowScreen(data);
            Note($"show {data}");
        }

        public override void OnScreenFocusGained(object? data)
        {
            base.OnScreenFocusGained(data);
            Note($"gain {data}");
        }

        public override void OnScreenFocusLost(object? data) => Note($"lose {data}");

        protected override SceneObject Build() => new SceneObject().Holding(nested);

        protected override void OnAndroidBackButtonClick() => GoBack();
    }

    public abstract class ProbeLogic<T> : ScreenLogic<T>
        where T : Probe<T>, new()
    {
        public override void Initialize() => this.View.Note("init");
    }

    public sealed class MainScreen : Probe<MainScreen>;

    /// <summary>
    /// Nothing here creates the logic classes by name; they reach the game through the nested types
    /// given to UseViews, and the "init" entries come from them.
    /// </summary>
    public sealed class MainScreenLogic : ProbeLogic<MainScreen>;

    public sealed class PlayScreen : Probe<PlayScreen>;

    public sealed class PlayScreenLogic : ProbeLogic<PlayScreen>;

    public sealed class ShopScreen : Probe<ShopScreen>;

    public sealed class ShopScreenLogic : ProbeLogic<ShopScreen>;

    /// <summary>A view with a stray object beside its root.</summary>
    public sealed class WhatsNewScreen : Probe<WhatsNewScreen>
    {
        /// <summary>
        /// The stray object and the view's root make the two children that the crash report counts.
        /// </summary>
        public WhatsNewScreen() => SceneObject.AddChild(new SceneObject("Stray"));
    }

    public sealed class WhatsNewScreenLogic : ProbeLogic<WhatsNewScreen>;

    [Fact]
    public void ParticlesAndGroupsSortWithinTheirScreenAndFollowANewOffset()
    {
        var (screen, particles, group, panel) = (new ScreenRootCanvas(), new ScreenParticlesSortingOrderController(5),
            new SortingGroupSortingOrderController(-15), new ScreenCanvasSortingOrderController());
        var (effect, trail) = (new ParticleSystem().With(particles), new TrailRenderer().With(new TrailRendererSortingOrderController(-3)));
        Game.Add(() => new SceneObject().With(screen).Holding(effect, trail, new Box().With(group), new Box().With(panel)));
        Game.Run(() => screen.SortingOrder = ScreenRootCanvas.OrderAtDepth(1));
        // The root's order at depth 1 is 17, and each controller adds its own offset: 17 + 5 = 22,
        // 17 - 3 = 14 and 17 - 15 = 2.
        Assert.Equal((22, 14, 2), (effect.SortingOrder, trail.SortingOrder, group.GetComponent<Canvas>()?.SortingOrder));
        Assert.Same(screen.canvas, Game.Run(() => particles.screenUiRootCanvas));

        Game.Run(() => panel.SetOrderOffset(ScreenCanvasSortingOrderController.CANVAS_SORTING_ORDER_MAX_OFFSET));
        // The new offset of 50 is applied to the same root order: 17 + 50 = 67.
        Assert.Equal(67, panel.sortingOrderCanvas?.SortingOrder);
    }

    private sealed class ReportingHooks : IGameHooks
    {
        /// <summary>
        /// Both kinds of report go into one list, so a test also checks their order relative to
        /// each other.
        /// </summary>
        public List<string> Reports { get; } = [];

        public void ScreenNamed(string viewName, string subName) => Reports.Add($"{viewName}/{subName}");

        public void CrashReporterKeySet(string key, string value) => Reports.Add($"{key}={value}");
    }
}
