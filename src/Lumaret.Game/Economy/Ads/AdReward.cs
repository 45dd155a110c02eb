namespace Lumaret.Game.Economy.Ads;

/// <summary>The reward that the service names for a watched video. The game pays its own rewards and leaves this unused.</summary>
public sealed record AdReward(string Label, int Amount);
