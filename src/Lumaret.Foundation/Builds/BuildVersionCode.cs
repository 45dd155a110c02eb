namespace Lumaret.Foundation.Builds;

/// <summary>The two version numbers of this build, from the content that ships with it.</summary>
public sealed class BuildVersionCode
{
    private static readonly PerRun<BuildVersionCode> Loaded =
        new(() => RecordJson.Read<BuildVersionCode>(Host.Current.Content.FindText(nameof(BuildVersionCode), ".json") ?? ""));

    public int appDataVersion;
    public int code = 1;

    /// <summary>Grows with every release.</summary>
    public static int Code => GetBuildVersionCode().code;

    /// <summary>The layout of the profile documents that this build writes and understands.</summary>
    public static int AppDataVersion => GetBuildVersionCode().appDataVersion;

    public static BuildVersionCode GetBuildVersionCode() => Loaded.Value;
}
