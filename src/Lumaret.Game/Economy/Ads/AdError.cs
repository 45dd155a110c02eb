namespace Lumaret.Game.Economy.Ads;

/// <summary>Why the service could not load or show an ad.</summary>
/// <param name="LoadFailureInfo">What the ad networks behind the service answered, one after another.</param>
public sealed record AdError(int ErrorCode, string LoadFailureInfo, string Message);
