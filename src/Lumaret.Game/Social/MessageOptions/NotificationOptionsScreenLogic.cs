namespace Lumaret.Game.Social.MessageOptions;

/// <summary>The notification options handle their own switches; their logic adds nothing.</summary>
public sealed class NotificationOptionsScreenLogic : ScreenLogic<NotificationOptionsScreen>;
