namespace Lumaret.Game.Mail.Mailbox;

/// <summary>The mailbox handles its own buttons; its logic adds nothing.</summary>
public sealed class MailboxScreenLogic : ScreenLogic<MailboxScreen>;
