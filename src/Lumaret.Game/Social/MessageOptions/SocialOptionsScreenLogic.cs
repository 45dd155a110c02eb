namespace Lumaret.Game.Social;

/// <summary>The social options handle their own switches; their logic adds nothing.</summary>
public sealed class SocialOptionsScreenLogic : ScreenLogic<SocialOptionsScreen>;
