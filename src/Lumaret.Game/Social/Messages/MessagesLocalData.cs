namespace Lumaret.Game.Social.Messages;

/// <summary>The player's conversations and ignore list on the device. Every change is saved at once.</summary>
public sealed class MessagesLocalData : LocalStore, ILocalSaveFileSerializable
{
    /// <summary>A fresh store needs nothing prepared: its first values are those it was made with.</summary>
    public override void OnBeforeNewLocalSaveFileIsCreated()
    {
    }

    /// <summary>Writes the store's own file; the conversations keep files of their own.</summary>
    public override void SaveLocalData(bool obfuscateData = true) => base.SaveLocalData(obfuscateData);

    /// <summary>A conversation whose file is missing is skipped.</summary>
    public override void LoadLocalData()
    {
        base.LoadLocalData();
        threadList.Clear();
        foreach (var id in MessageThreadIds)
            new ThreadLocalData(id, null).LoadThreadMessagesData(id, threadList.Add);
    }

    /// <summary>Whether the store's file exists; it has no backup.</summary>
    public override bool HasLocalData() => base.HasLocalData();

    public const int THREAD_LIST_LIMIT = 100;
    public const int IGNORE_LIST_LIMIT = 100;
    public const string MESSAGES_LOCAL_DATA_FILE_NAME = "MessageIdsLocalData.data";

    /// <summary>The store keeps no backup copy.</summary>
    public const string MESSAGES_LOCAL_DATA_BACKUP_FILE_NAME = "";

    [JsonInclude] private string lastStatusTimeOnThreadUpdate = "0";
    [JsonInclude] private readonly List<string> messageThreadIds = [];
    [JsonInclude] private readonly List<string> ignoredPlayersList = [];

    // The loaded conversations, each kept in a file of its own; not written to the store's file.
    private readonly List<ThreadLocalData> threadList = [];

    public static void DeleteLocalDataFiles()
    {
        var store = new MessagesLocalData();
        if (store.HasLocalData())
            store.ReadFiles();
        store.MessageThreadIds.ForEach(ThreadLocalData.DeleteLocalDataFiles);
        LocalSaveFile.DeleteLocalFiles(MESSAGES_LOCAL_DATA_FILE_NAME, MESSAGES_LOCAL_DATA_BACKUP_FILE_NAME);
    }

    public List<MessageThread> GetMessageThreadList() => threadList.ConvertAll(file => file.MessageThread);

    /// <summary>The participants of the stored conversations, in the order they were first stored.</summary>
    public List<string> MessageThreadIds => messageThreadIds;

    /// <summary>The mail status at the last download of the conversation list.</summary>
    public string LastStatusTimeOnThreadUpdate => lastStatusTimeOnThreadUpdate;

    /// <summary>Newest first.</summary>
    public List<string> GetIgnoredPlayerIds() => ignoredPlayersList;

    public MessageThread? FindThread(string participantId) => FindFile(participantId)?.MessageThread;

    public MessageThread CreateFreshThread(string participantId)
    {
        var thread = new MessageThread { ParticipantId = participantId, threadCreated = UtcTime.NowInUnixMilliseconds() };
        UpdateThread(thread);
        return thread;
    }

    public void UpdateThread(MessageThread? thread)
    {
        if (thread == null)
            return;

        ClearIdListIfObjectIsMissing(thread.ParticipantId);
        if (!MessageThreadIds.Contains(thread.ParticipantId))
        {
            var file = new ThreadLocalData(thread.ParticipantId, thread);
            threadList.Add(file);
            file.SaveLocalData();
            MessageThreadIds.Add(thread.ParticipantId);
            SaveLocalData();
            return;
        }

        FindFile(thread.ParticipantId)!.UpdateMessageThread(thread);
    }

    /// <summary>Every listing of the id goes, so that a list that names a participant twice cannot outlive its conversation.</summary>
    public void ClearIdListIfObjectIsMissing(string participantId)
    {
        if (FindFile(participantId) == null)
            MessageThreadIds.RemoveAll(id => id == participantId);
    }

    /// <summary>Drops the conversations that have been silent longest, with their files, and answers them.</summary>
    public List<MessageThread> RemoveThreadsOverCapacity()
    {
        List<MessageThread> removed = [];
        while (threadList.Count > THREAD_LIST_LIMIT)
        {
            threadList.Sort((a, b) =>
                b.MessageThread.GetLastMessageInThreadDateTime().CompareTo(a.MessageThread.GetLastMessageInThreadDateTime()));
            var oldest = threadList[^1];
            threadList.RemoveAt(threadList.Count - 1);
            MessageThreadIds.Remove(oldest.MessageThread.ParticipantId);
            ThreadLocalData.DeleteLocalDataFiles(oldest.MessageThread.ParticipantId);
            removed.Add(oldest.MessageThread);
        }

        // The store's own file follows with its next change; until then a stored id without its file is skipped at load.
        return removed;
    }

    public void SetStatusTimeStamp(string statusTimeStamp)
    {
        lastStatusTimeOnThreadUpdate = statusTimeStamp;
        SaveLocalData();
    }

    /// <summary>A player ignored again moves to the head, so that one hearing again is enough.</summary>
    public void AddIgnoredPlayerId(string participantId)
    {
        ignoredPlayersList.Remove(participantId);
        ignoredPlayersList.Insert(0, participantId);
        if (ignoredPlayersList.Count > IGNORE_LIST_LIMIT)
            ignoredPlayersList.RemoveRange(IGNORE_LIST_LIMIT, ignoredPlayersList.Count - IGNORE_LIST_LIMIT);
        SaveLocalData();
    }

    /// <summary>Also heals a list written twice with the same player.</summary>
    public void RemoveIgnoredPlayerId(string participantId)
    {
        ignoredPlayersList.RemoveAll(id => id == participantId);
        SaveLocalData();
    }

    public bool IsPlayerIgnored(string participantId) => ignoredPlayersList.Contains(participantId);

    /// <summary>How many conversations are loaded.</summary>
    public int ThreadCount => threadList.Count;

    protected override string FileName => MESSAGES_LOCAL_DATA_FILE_NAME;

    private ThreadLocalData? FindFile(string participantId) => threadList.Find(file => file.MessageThread.ParticipantId == participantId);
}
