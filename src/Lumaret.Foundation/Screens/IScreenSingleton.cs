namespace Lumaret.Foundation.Screens;

/// <summary>A screen's view as the screen stack sees it.</summary>
public interface IScreenSingleton
{
    void SetVisibility(bool visible);

    /// <summary>The screen was pushed, or its data reloaded.</summary>
    void OnShowScreen(object? data);

    /// <summary>The screen became the current one, by being shown or by being returned to.</summary>
    void OnScreenFocusGained(object? data);

    /// <summary>The screen stops being the current one; the data is that of the screen which follows.</summary>
    void OnScreenFocusLost(object? data);

    int GetUiRootCanvasSortingOrder();

    bool TrySetCurrentScreenNameForAnalytics();

    SceneObject SceneObject { get; }
}
