namespace Lumaret.Foundation.Screens;

/// <summary>
/// The view of a screen: it builds and owns the widgets and raises plain events for them. Name it after its
/// <see cref="ScreenUtility.Screen"/> value plus "Screen" and derive one <see cref="ScreenLogic{T}"/>; nothing else registers it.
/// </summary>
public abstract class ScreenSingleton<T> : Singleton<T>, IScreenSingleton
    where T : ScreenSingleton<T>, new()
{
    /// <summary>The screen's behaviour, the one logic component of this view's pair, made on the view's object along with it.</summary>
    public ScreenLogic<T> ScreenLogic => field ??= SceneObject.AddComponent(CreateLogic());

    /// <summary>The object's one child, made by <see cref="Build"/>: everything visible, switched off while the screen is hidden.</summary>
    public RectTransform uiRoot = null!;

    /// <summary>The name the screen is reported by: its view class's short name, taken when the view is created.</summary>
    public string analyticsScreenClassName = "";

    /// <summary>An optional sub-name that a screen sets before it is reported.</summary>
    public string analyticsScreenName = "";

    /// <summary>The canvas of <see cref="uiRoot"/>, which gives the screen its place among the others; none before the first show.</summary>
    public Canvas? uiRootCanvas;

    /// <summary>The screen's anchor for the shared currency bar, if its view holds one; the game finds it once the view is built unless the view names one itself.</summary>
    public Component? currencyBarController;

    protected override void OnAwake()
    {
        base.OnAwake();

        // Everything visible hangs under the one root; a view with more or fewer children is told to the crash reports.
        if (SceneObject.Children.Count != 1)
            GameHooks.Current.CrashReporterKeySet(MultiChildCountKey, $"{typeof(T).Name} / count: {SceneObject.Children.Count}");
        ScreenLogic.Initialize();
        uiRoot = SceneObject.Children[0].Transform;
        analyticsScreenClassName = typeof(T).Name;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (BuildInfo.IsAndroid() && ScreenManager.TryTakeBackKey(ScreenValue))
            OnAndroidBackButtonClick();
    }

    /// <summary>Nothing of its own: a view is shown and hidden through <see cref="SetVisibility"/>, not by enabling it.</summary>
    protected override void OnEnable()
    {
    }

    public virtual void SetVisibility(bool visible) => uiRoot.SceneObject.SetActive(visible);

    public virtual bool TrySetCurrentScreenNameForAnalytics()
    {
        if (string.IsNullOrWhiteSpace(analyticsScreenClassName))
            return false;
        GameHooks.Current.ScreenNamed(analyticsScreenClassName, analyticsScreenName);
        return true;
    }

    public virtual void OnShowScreen(object? data)
    {
        if (uiRootCanvas is null)
        {
            uiRootCanvas = uiRoot.GetComponent<Canvas>() ?? uiRoot.SceneObject.AddComponent(new Canvas());
            screenRootCanvas = uiRoot.GetComponent<ScreenRootCanvas>() ?? uiRoot.SceneObject.AddComponent(new ScreenRootCanvas());
            screenRootCanvas.canvas = uiRootCanvas;
        }

        SetRootSortingOrder();
    }

    public virtual void OnScreenFocusGained(object? data)
    {
        // A screen that stood in the stack twice still has the order of its upper entry.
        if (uiRootCanvas is not null && ScreenManager.Instance.IsCurrentScreen(ScreenValue))
            SetRootSortingOrder();
        TrySetCurrentScreenNameForAnalytics();
        GameHooks.Current.ScreenFocused(currencyBarController);
    }

    public virtual void OnScreenFocusLost(object? data)
    {
    }

    public virtual int GetUiRootCanvasSortingOrder() =>
        uiRootCanvas?.SortingOrder ?? ScreenRootCanvas.OrderAtDepth(ScreenManager.Instance.ScreenStackSize);

    /// <summary>The back key, Escape, was pressed while this is the current screen.</summary>
    protected virtual void OnAndroidBackButtonClick()
    {
    }

    /// <summary>The screen value that this view shows.</summary>
    public static Screen ScreenValue { get; } = ScreenUtility.ScreenOf(typeof(T));

    private static readonly Type? LogicType =
        Array.Find(typeof(T).Assembly.GetTypes(), type => !type.IsAbstract && type.IsSubclassOf(typeof(ScreenLogic<T>)));

    private const string MultiChildCountKey = "screenMultiChildCount";

    // The holder of the screen's band, which the things nested in the screen find among their parents.
    private ScreenRootCanvas? screenRootCanvas;

    /// <summary>Builds everything visible. It runs before the view joins the scene, so no widget's hook has run yet.</summary>
    protected abstract override SceneObject Build();

    private protected override SceneObject Holder => ScreenManager.Instance.screenHolder.SceneObject;

    // The band holder is there from the start, so that what is nested in a view made before its first show finds its screen.
    private protected sealed override void Assemble()
    {
        _ = ScreenLogic;
        this.Holding(Build().With(new ScreenRootCanvas()));
        currencyBarController ??= GameHooks.Current.ScreenBuilt(SceneObject);
    }

    private void SetRootSortingOrder() =>
        screenRootCanvas!.SortingOrder = ScreenRootCanvas.OrderAtDepth(ScreenManager.Instance.ScreenStackSize);

    private static ScreenLogic<T> CreateLogic() =>
        (LogicType is null ? null : Activator.CreateInstance(LogicType)) as ScreenLogic<T>
        ?? throw new InvalidOperationException($"{typeof(T).Name} has no logic class.");
}
