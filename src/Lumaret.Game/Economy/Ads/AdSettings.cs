namespace Lumaret.Game.Economy.Ads;

/// <summary>The game's account with its ad service. The defaults suit <see cref="LocalAdService"/>, which needs no real one.</summary>
public sealed record AdSettings
{
    /// <summary>The account key, 86 characters of URL-safe Base64, given with a build that uses a real service; the local service takes any.</summary>
    public string SdkKey { get; init; } = "local-00000000000000000000000000000000000000000000000000000000000000000000000000000000";

    public string RewardedVideoAndroid { get; init; } = "0000000000000001";

    public string RewardedVideoIos { get; init; } = "0000000000000002";

    /// <summary>How reports name the mediation platform.</summary>
    public string Platform { get; init; } = "local";

    /// <summary>The US dollars that the local service says a video earns. They decide how generous a reward boost is.</summary>
    public double RevenuePerVideo { get; init; } = 0.005;
}
