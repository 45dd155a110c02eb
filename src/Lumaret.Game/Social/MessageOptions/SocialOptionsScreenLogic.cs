namespace Lumaret.Game.Social.MessageOptions;

/// <summary>The social options handle their own switches; their logic adds nothing.</summary>
public sealed class SocialOptionsScreenLogic : ScreenLogic<SocialOptionsScreen>;
