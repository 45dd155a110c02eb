namespace Lumaret.Foundation.Screens;

/// <summary>
/// The view of a screen: it builds and owns the widgets and raises plain events for them. Name it after its
/// <see cref="ScreenUtility.Screen"/> value plus "Screen" and derive one <see cref="ScreenLogic{T}"/>; nothing else registers it.
/// </summary>
public abstract class ScreenSingleton<T> : Singleton<T>, IScreenSingleton
    where T : ScreenSingleton<T>, new()
{
    private static readonly Type? LogicType =
        Array.Find(typeof(T).Assembly.GetTypes(), type => !type.IsAbstract && type.IsSubclassOf(typeof(ScreenLogic<T>)));

    private const string MultiChildCountKey = "screenMultiChildCount";

    private bool wasShown;

    /// <summary>The screen's anchor for the shared currency bar, if its view holds one; the game finds it once the view is built.</summary>
    private Component? currencyBarController;

    private string analyticsScreenClassName = typeof(T).Name;

    private string analyticsScreenName = "";

    /// <summary>The screen value that this view shows.</summary>
    public static Screen ScreenValue { get; } = ScreenUtility.ScreenOf(typeof(T));

    public ScreenLogic<T> ScreenLogic => field ??= SceneObject.AddComponent(CreateLogic());

    /// <summary>What <see cref="Build"/> made: everything visible, switched off while the screen is hidden.</summary>
    public RectTransform UiRoot => RootCanvas.Transform;

    /// <summary>The canvas of <see cref="UiRoot"/>, which gives the screen its place among the others.</summary>
    public Canvas UiRootCanvas => RootCanvas.Canvas;

    /// <summary>The name the screen is reported by: its view class's short name.</summary>
    protected string AnalyticsScreenClassName
    {
        get => analyticsScreenClassName;
        init => analyticsScreenClassName = value;
    }

    /// <summary>An optional sub-name that is reported with the screen.</summary>
    protected string AnalyticsScreenName
    {
        get => analyticsScreenName;
        set => analyticsScreenName = value;
    }

    private protected override SceneObject Holder => ScreenManager.Instance.screenHolder.SceneObject;

    private ScreenRootCanvas RootCanvas { get; } = new();

    public virtual void SetVisibility(bool visible) => UiRoot.SceneObject.SetActive(visible);

    public virtual void OnShowScreen(object? data)
    {
        wasShown = true;
        RootCanvas.SortingOrder = ScreenRootCanvas.OrderAtDepth(ScreenManager.ScreenStackSize);
    }

    public virtual void OnScreenFocusGained(object? data)
    {
        // A screen that stood in the stack twice still has the order of its upper entry.
        if (ScreenManager.IsCurrentScreen(ScreenValue))
            RootCanvas.SortingOrder = ScreenRootCanvas.OrderAtDepth(ScreenManager.ScreenStackSize);
        TrySetCurrentScreenNameForAnalytics();
        GameHooks.Current.ScreenFocused(currencyBarController);
    }

    public virtual void OnScreenFocusLost(object? data)
    {
    }

    public virtual int GetUiRootCanvasSortingOrder() =>
        wasShown ? RootCanvas.SortingOrder : ScreenRootCanvas.OrderAtDepth(ScreenManager.ScreenStackSize);

    public virtual bool TrySetCurrentScreenNameForAnalytics()
    {
        if (string.IsNullOrWhiteSpace(AnalyticsScreenClassName))
            return false;
        GameHooks.Current.ScreenNamed(AnalyticsScreenClassName, AnalyticsScreenName);
        return true;
    }

    /// <summary>Builds everything visible. It runs before the view joins the scene, so no widget's hook has run yet.</summary>
    protected abstract override SceneObject Build();

    protected override void OnAwake()
    {
        base.OnAwake();

        // Everything visible hangs under the one root; a view with more or fewer children is told to the crash reports.
        if (SceneObject.Children.Count != 1)
            GameHooks.Current.CrashReporterKeySet(MultiChildCountKey, $"{typeof(T).Name} / count: {SceneObject.Children.Count}");
        ScreenLogic.Initialize();
    }

    protected override void OnUpdate()
    {
        if (BuildInfo.IsAndroid() && ScreenManager.TryTakeBackKey(ScreenValue))
            OnAndroidBackButtonClick();
    }

    /// <summary>The back key, Escape, was pressed while this is the current screen.</summary>
    protected virtual void OnAndroidBackButtonClick()
    {
    }

    private protected sealed override void Assemble()
    {
        _ = ScreenLogic;
        this.Holding(Build().With(RootCanvas));
        currencyBarController = GameHooks.Current.ScreenBuilt(SceneObject);
    }

    private static ScreenLogic<T> CreateLogic() =>
        (LogicType is null ? null : Activator.CreateInstance(LogicType)) as ScreenLogic<T>
        ?? throw new InvalidOperationException($"{typeof(T).Name} has no logic class.");
}
