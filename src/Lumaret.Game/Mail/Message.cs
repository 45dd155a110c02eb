namespace Lumaret.Game.Mail;

/// <summary>One private message. Times in mail are Unix milliseconds in decimal.</summary>
public sealed class Message
{
    /// <summary>The two players' ids joined by "_".</summary>
    public string msguuidcombo = "";

    /// <summary>The sender's id.</summary>
    public string uuid1 = "";

    /// <summary>The receiver's id.</summary>
    public string uuid2 = "";
    public string message = "";
    public string ts = "0";

    /// <summary>False for a message of the player's own that no reply of the server has listed yet.</summary>
    public bool messageFromServer;

    [JsonIgnore]
    public bool MessageFromServer { get => messageFromServer; set => messageFromServer = value; }

    public string MessageTimeStamp => ts;

    public DateTime GetMessageDateTime() => UtcTime.FromUnixMilliseconds(ts);
}
