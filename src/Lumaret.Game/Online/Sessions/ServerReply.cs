using Microsoft.Extensions.Logging;

namespace Lumaret.Game.Online.Sessions;

/// <summary>Reads the JSON that the server sends, which nothing obliges to be what the game expects.</summary>
public static class ServerReply
{
    /// <summary>Reads a reply over a record. An empty reply changes nothing; neither does an unreadable one, which is logged.</summary>
    public static bool TryReadInto(string? json, object record)
    {
        if (string.IsNullOrWhiteSpace(json))
            return false;
        if (RecordJson.TryReadInto(json, record))
            return true;

        LogUnreadable(record.GetType().Name);
        return false;
    }

    /// <summary>Reads a reply that is a bare array; null when it is empty or unreadable.</summary>
    public static List<T>? ReadList<T>(string? json)
    {
        if (RecordJson.TryRead<List<T>>(json, out var list))
            return list;

        if (!string.IsNullOrWhiteSpace(json))
            LogUnreadable($"list of {typeof(T).Name}");
        return null;
    }

    public static void LogUnreadable(string what) =>
        Host.Current.Log.LogWarning("The server sent a {Reply} that cannot be read; the held values stay.", what);
}
