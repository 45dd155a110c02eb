namespace Lumaret.Foundation.Builds;

/// <summary>The two version numbers of this build, from the content that ships with it.</summary>
public sealed class BuildVersionCode
{
    /// <summary>The layout of the profile documents that this build writes and understands.</summary>
    public int appDataVersion;

    /// <summary>Grows with every release.</summary>
    public int code = 1;

    /// <summary>Reads the record afresh; it ships with every build, so there is nothing to fall back on.</summary>
    public static BuildVersionCode GetBuildVersionCode() => Catalogue.LoadCopy<BuildVersionCode>(nameof(BuildVersionCode));

    /// <inheritdoc cref="code"/>
    public static int Code => GetBuildVersionCode().code;

    /// <inheritdoc cref="appDataVersion"/>
    public static int AppDataVersion => GetBuildVersionCode().appDataVersion;
}
