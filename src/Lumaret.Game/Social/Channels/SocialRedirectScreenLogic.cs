namespace Lumaret.Game.Social.Channels;

/// <summary>The channel screen's view does all its work; the pair is kept for the screen manager.</summary>
public sealed class SocialRedirectScreenLogic : ScreenLogic<SocialRedirectScreen>;
