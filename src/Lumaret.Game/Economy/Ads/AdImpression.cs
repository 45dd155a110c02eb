namespace Lumaret.Game.Economy.Ads;

/// <summary>One paid showing of an ad, with its revenue in US dollars.</summary>
public sealed record AdImpression(string Platform, string NetworkName, string AdUnitId, string AdFormat, double Revenue)
{
    public const string RevenueCurrency = "USD";

    /// <summary>The network's own id of the placement.</summary>
    public string NetworkPlacement { get; init; } = "";

    /// <summary>The game's name of the placement.</summary>
    public string Placement { get; init; } = "";
}
