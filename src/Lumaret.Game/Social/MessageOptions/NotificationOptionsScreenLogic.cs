namespace Lumaret.Game.Social;

/// <summary>The notification options handle their own switches; their logic adds nothing.</summary>
public sealed class NotificationOptionsScreenLogic : ScreenLogic<NotificationOptionsScreen>;
