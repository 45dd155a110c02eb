using static Lumaret.Game.Online.Profile.PlayerServerDataUtility;

namespace Lumaret.Game.Online.Profile;

/// <summary>What other players may know of a player. Only the signed-in player's own document is ever saved.</summary>
public sealed class PublicPlayerServerData : PlayerServerData
{
    [JsonInclude] private long dataVersion;
    [JsonInclude] private string userId = "";
    [JsonInclude] private string displayName = "";
    [JsonInclude] private string countryId = "";
    [JsonInclude] private bool allowFriendlyMatch;
    [JsonInclude] private bool friendInviteOnly;
    [JsonInclude] private bool disableMessages = true;
    [JsonInclude] private int collectionsCompleted;
    [JsonInclude] private List<string> equippedItems = [];
    [JsonInclude] private List<string> equippedPets = [];

    /// <summary>Written by the server alone, for a computer opponent that it presents as a player.</summary>
    [JsonInclude] private readonly int bl = 0;

    private string? lastLocalSavedJson;
    private string? lastServerSavedJson;

    /// <summary>Set by a restore from the server, so that the next file of this document made from scratch keeps the server's version.</summary>
    public static bool PreserveServerDataVersion
    {
        get => PreserveServerDataVersionFlag.Value;
        set => PreserveServerDataVersionFlag.Value = value;
    }

    public const string LOCAL_DATA_FILE_NAME = "PubPSD.data";
    public const string LOCAL_DATA_BACKUP_FILE_NAME = "PubPSDB.data";
    public const bool ALLOW_FRIENDLY_MATCH_DEFAULT = true;
    public const string GUEST_USER_ID = "guest";

    /// <summary>The document of the player of this device before any sign-in.</summary>
    public static string GuestPublicDataJson => GuestDocument;

    public string UserId { get => userId; set => SetProperty(ref userId, value); }

    public string DisplayName
    {
        get => UserId == GUEST_USER_ID ? LocalizationManager.Get(LocalizationKey.OFFLINE_PLAYER_NAME) : displayName;
        set => SetProperty(ref displayName, value);
    }

    public string CountryThreeLetterCode
    {
        get => countryId is "" or "---" ? countryId = WorldCountryCode : countryId;
        set => SetProperty(ref countryId, value);
    }

    /// <summary>The owned collection items, counted as the collection counts them.</summary>
    public int CollectionsCompleted { get => collectionsCompleted; set => SetProperty(ref collectionsCompleted, value); }

    public bool FriendInviteOnly { get => friendInviteOnly; set => SetProperty(ref friendInviteOnly, value); }

    public bool DisableMessages { get => disableMessages; set => SetProperty(ref disableMessages, value); }

    /// <summary>Setting it also tells the player's friends whether they can invite.</summary>
    public bool AllowFriendlyMatch
    {
        get => allowFriendlyMatch;
        set
        {
            SetProperty(ref allowFriendlyMatch, value);
            var presence = value ? ClientFriendsUserState.Available : ClientFriendsUserState.Disabled;
            MorvaneManager.Existing?.ClientAPI.SetFriendsUserState(presence);
        }
    }

    public List<string> EquippedPets => equippedPets ??= [];

    /// <summary>The level of a computer opponent that the server presents as a player, counted from 1; 0 for a person.</summary>
    public int BotLevel => bl;

    /// <summary>A read keeps the list even where the text held none or an empty one, so every document has one.</summary>
    public bool HasEquippedItemsInitialized() => equippedItems is not null;

    /// <summary>The document's own list (crown, head, body, cannon, background, chess set, effects), filled up with the defaults.</summary>
    public List<string> GetEquippedItemsOrDefault()
    {
        var defaults = CollectionManager.Instance.DefaultEquippedItems;
        if (equippedItems is null or [])
            equippedItems = [.. defaults];
        else if (equippedItems.Count < defaults.Count)
            equippedItems.AddRange(defaults.Skip(equippedItems.Count));
        return equippedItems;
    }

    /// <summary>Marks nothing: the collection saves after equipping.</summary>
    public void SetEquippedItems(IEnumerable<string> itemIds)
    {
        // The list itself is kept, so that whoever holds it sees what is worn now.
        List<string> ids = [.. itemIds];
        equippedItems ??= [];
        equippedItems.Clear();
        equippedItems.AddRange(ids);
    }

    public override void LoadLocalData()
    {
        base.LoadLocalData();
        RememberAsSavedLocally();
        if (UserId.Length == 0)
            OnDataReceived(GuestPublicDataJson, saveLocalData: true);
    }

    /// <summary>Takes the keys of the text, whatever its version.</summary>
    public void OnDataReceived(string? jsonData, bool saveLocalData)
    {
        if (!TryRead(jsonData))
            return;

        HandleDataReworkOnLoad();
        if (saveLocalData)
            SaveLocalData();
    }

    /// <summary>For an account just created here: takes the identity that the server gave it and keeps the rest of the guest.</summary>
    public void MergeLocalDataWithServerData(string jsonData)
    {
        var server = new PublicPlayerServerData();
        server.TryRead(jsonData);
        DataVersion = Math.Max(DataVersion, server.DataVersion);
        (UserId, displayName, countryId) = (server.UserId, server.displayName, server.countryId);
    }

    /// <summary>For the same account signing in again: true when the server copy was newer, and taken.</summary>
    public bool TryRestoreDataFromServer(string jsonData)
    {
        RememberServerCopy(jsonData);
        var server = new PublicPlayerServerData();
        var isTaken = server.TryRead(jsonData) && DataVersion < server.DataVersion && TryRead(jsonData);
        HandleDataReworkOnLoad();
        SaveData(saveToServer: false);
        return isTaken;
    }

    /// <summary>For a switch to another account: nothing of the old document stays.</summary>
    public void RestoreDataFromServer(string jsonData)
    {
        InitializeDefaultData();
        BeginRestore(jsonData);
        OnDataReceived(jsonData, saveLocalData: false);
        SaveData(saveToServer: false);
    }

    public ServerSaveOutcome SaveData(bool saveToServer) => WriteChanges(saveToServer);

    public override void SaveLocalData(bool obfuscateData = true) => base.SaveLocalData(obfuscateData);

    public override bool HasLocalData() => base.HasLocalData();

    public static void DeleteLocalDataFiles() => LocalSaveFile.DeleteLocalFiles(LOCAL_DATA_FILE_NAME, LOCAL_DATA_BACKUP_FILE_NAME);

    /// <summary>A file made from scratch is older than any server copy, unless it is made for one.</summary>
    public override void OnBeforeNewLocalSaveFileIsCreated() => base.OnBeforeNewLocalSaveFileIsCreated();

    public void HandleDataReworkOnLoad() => ReplaceRetiredPet(EquippedPets);

    /// <summary>Every key empty, messages off, and neither saved text known.</summary>
    public void InitializeDefaultData()
    {
        RecordJson.CopyInto(new PublicPlayerServerData(), this);
        ForgetSavedTexts();
    }

    public const string WorldCountryCode = "WRL";

    private const string GuestDocument =
        """{"userId":"guest","displayName":"YOU","countryId":"WRL","equippedItems":["i1001","i1002","i1003","i1004","i1005","i1053"]}""";

    private static readonly PerRun<bool> PreserveServerDataVersionFlag = new();

    /// <summary>Whether the document itself names a country, the world's flag included.</summary>
    public bool HasCountry => countryId.Length > 0;

    /// <summary>
    /// The code of the country the document names, empty for none: for the rows that leave the country blank where
    /// <see cref="CountryThreeLetterCode"/> stands in the world's. The world's own code counts as none, since the country
    /// accessor writes it into a document that had none.
    /// </summary>
    public string NamedCountryCode => countryId is "---" or WorldCountryCode ? "" : countryId;

    public override long DataVersion { get => dataVersion; protected set => dataVersion = value; }

    protected override PerRun<bool> PreservesServerDataVersion => PreserveServerDataVersionFlag;

    protected override string FileName => LOCAL_DATA_FILE_NAME;

    protected override string BackupFileName => LOCAL_DATA_BACKUP_FILE_NAME;

    protected override ref string? LastLocalSavedJson => ref lastLocalSavedJson;

    protected override ref string? LastServerSavedJson => ref lastServerSavedJson;

    /// <summary>Another player's document. What it leaves out of the player's identity is taken from the arguments.</summary>
    internal static PublicPlayerServerData OfOtherPlayer(string jsonData, string id, string name)
    {
        var document = new PublicPlayer(jsonData, saveLocalData: false).PublicData;

        // Its owner wrote the document, so the id in it may be anyone's; the id that the server answered for counts. The keys are
        // set as they stand: the document is read once, and a document of another player is never saved.
        if (id.Length > 0)
            document.userId = id;
        if (document.displayName.Length == 0)
            document.displayName = name;
        return document;
    }

    protected override bool PostToServer(string json) => MorvaneManager.Instance.ClientAPI.PostUserPublicJson(json);
}
