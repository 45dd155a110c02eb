namespace Morvane.Server.Mail;

/// <summary>Tells a receiver's connections that asked for push messages that a message came.</summary>
internal static class MailPush
{
    public const string MailboxMessage = """{"type":"MailboxMessage"}""";

    public static void NewMessage(IEnumerable<Connection> receiverConnections)
    {
        foreach (var connection in receiverConnections.Where(connection => connection.PushToken is not null && !connection.IsClosed))
            connection.DeliverPush(MailboxMessage);
    }
}
