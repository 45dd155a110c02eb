namespace Lumaret.Foundation.Builds;

/// <summary>The kind of build. The desktop game answers as the Android release, on which stored keys and options depend.</summary>
public static class BuildInfo
{
    public static bool IsRelease() => true;

    /// <summary>A build for testing against the live services, whose players are marked as developers.</summary>
    public static bool IsNonRelease() => false;

    public static bool IsDevelopment() => false;

    public static bool IsAndroidDevelopmentWithProductionIds() => false;

    /// <summary>The name of the kind of build.</summary>
    public static string BuildType => "Release";

    public static bool IsAndroid() => true;

    public static bool IsIOS() => false;

    /// <summary>Whether the system demands that app-tracking authorisation is asked for.</summary>
    public static bool isIOSVersionOver145() => false;

    public static bool IsEditor() => false;

    public static bool IsEditorInEditMode() => false;

    public static bool IsRuntime() => true;

    /// <summary>The installed version, as players are told it.</summary>
    public static string VersionText { get; } = typeof(BuildInfo).Assembly.GetName().Version?.ToString(fieldCount: 3) ?? "";
}
