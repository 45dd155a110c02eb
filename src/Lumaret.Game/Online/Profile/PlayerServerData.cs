namespace Lumaret.Game.Online.Profile;

/// <summary>What the two profile documents share: each lives in memory, in a save file and on the server.</summary>
public abstract class PlayerServerData : LocalStore
{
    private const string RetiredPetId = "p361";
    private const string RetiredPetSuccessorId = "p370";

    /// <summary>Rises before every server write; -1 in a file made from scratch, which is thereby older than any server copy.</summary>
    public abstract long DataVersion { get; protected set; }

    /// <summary>
    /// The flag of this kind of document, shared by all its instances: the next file of the kind made from scratch holds a server copy
    /// and keeps its version.
    /// </summary>
    protected abstract PerRun<bool> PreservesServerDataVersion { get; }

    /// <summary>The text last written to the file or read from it.</summary>
    protected abstract ref string? LastLocalSavedJson { get; }

    /// <summary>The text that the server last took, or the server's text last merged; none when neither is known.</summary>
    protected abstract ref string? LastServerSavedJson { get; }

    /// <summary>Whether a text from the server is a document at all, rather than one of its ways to say that there is none.</summary>
    public static bool IsDocument(string? jsonData) => jsonData is not (null or "" or "[]" or "null");

    public override void OnBeforeNewLocalSaveFileIsCreated()
    {
        if (!PreservesServerDataVersion.Value)
            DataVersion = -1;
        PreservesServerDataVersion.Value = false;
    }

    public override void SaveLocalData(bool obfuscateData = true) => SaveAndRemember(null, obfuscateData);

    protected abstract bool PostToServer(string json);

    protected void RememberAsSavedLocally() => LastLocalSavedJson = RecordJson.Write(this);

    protected void RememberServerCopy(string jsonData) => LastServerSavedJson = jsonData;

    /// <summary>A text that the server refused is not its copy, so the next save sends it again.</summary>
    public void OnPostRefused(string jsonData)
    {
        if (LastServerSavedJson == jsonData)
            LastServerSavedJson = null;
    }

    /// <summary>Neither the file's nor the server's text is known any longer.</summary>
    protected void ForgetSavedTexts() => (LastLocalSavedJson, LastServerSavedJson) = (null, null);

    /// <summary>Prepares a document that was reset to its defaults for taking another account's server copy.</summary>
    protected void BeginRestore(string jsonData) =>
        (LastLocalSavedJson, LastServerSavedJson, PreservesServerDataVersion.Value) = (null, jsonData, true);

    /// <summary>Takes the keys of a server text; one that cannot be read changes nothing.</summary>
    protected bool TryRead(string? jsonData) => IsDocument(jsonData) && ServerReply.TryReadInto(jsonData, this);

    /// <summary>
    /// Writes the file if the text changed, and posts the text if that is asked for, allowed and news to the server. The document is
    /// made into text once for a save to the file, and once more for a post, which carries a new version.
    /// </summary>
    protected ServerSaveOutcome WriteChanges(bool saveToServer)
    {
        var json = RecordJson.Write(this);
        var shouldPost = saveToServer && json != LastServerSavedJson;
        if (!shouldPost || !MorvaneManager.Instance.CanWriteToServer())
        {
            if (json != LastLocalSavedJson)
                SaveAndRemember(json);
            return shouldPost ? ServerSaveOutcome.NotAllowed : ServerSaveOutcome.NothingToSend;
        }

        // The file gets the new version first: were it left behind, the server copy would later win over progress made offline.
        DataVersion++;
        json = SaveAndRemember(null);
        if (!PostToServer(json))
            return ServerSaveOutcome.Refused;

        LastServerSavedJson = json;
        return ServerSaveOutcome.Saved;
    }

    /// <summary>A text that the disk refused still counts as saved here: the disk takes the document again when it can.</summary>
    private string SaveAndRemember(string? json, bool obfuscateData = true) =>
        LastLocalSavedJson = SaveText(json, obfuscateData) ?? RecordJson.Write(this);

    protected static void ReplaceRetiredPet(List<string> petIds)
    {
        if (petIds.IndexOf(RetiredPetId) is >= 0 and var index)
            petIds[index] = RetiredPetSuccessorId;
    }
}
