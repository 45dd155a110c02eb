namespace Lumaret.Game.Online.Configuration;

/// <summary>The server's configuration. It starts with built-in values, and each document received replaces the keys it has.</summary>
/// <remarks>The document's keys are the names of the fields; the capitalised members beside them read them.</remarks>
public sealed partial class RemoteConfigData
{
    private static readonly QuestRerollCostData[] DefaultQuestRerollCosts =
        [new(50, (int)Currency.Coin), new(150, (int)Currency.Coin), new(3, (int)Currency.Gem), new(10, (int)Currency.Gem)];

    private static readonly QuestRerollCostData DefaultRerollNewSetOfQuestsCost = new(10, (int)Currency.Gem);

    /// <summary>A document of the one key that names the bots, holding the built-in roster.</summary>
    private static readonly Lazy<string> BuiltInAiBotSettings =
        new(() => $$"""{"aiBotSettings":{{RecordJson.Write(BotRoster.GenerateDefaultAiBotSettings().ToArray())}}}""");

    /// <summary>The latest privacy and terms version; the player consents again to a later one.</summary>
    public readonly int privacyAndTermsVersion = 2;

    /// <summary>Seconds left at which a match clock warns.</summary>
    public readonly int timeWarning;

    /// <summary>Seconds for the first move before the match is aborted.</summary>
    public readonly int startAbortTime;

    /// <summary>Seconds of disconnection after which a player has resigned.</summary>
    public readonly int autoResignTime;

    /// <summary>The lowest build code that may play, in release and development builds.</summary>
    public readonly int minimumAppBuildVersionCodeAndroid;

    /// <summary>The iPhone build's counterpart of the minimum above, which the document carries for it; this build reads it not.</summary>
    public readonly int minimumAppBuildVersionCodeIOS;

    /// <summary>The lowest build code that may play, in the build for testing against the live services.</summary>
    public readonly int minimumAppBuildVersionCodeAndroidProduction;

    /// <inheritdoc cref="minimumAppBuildVersionCodeIOS"/>
    public readonly int minimumAppBuildVersionCodeIOSProduction;

    /// <summary>Where the game is got, for an update or a rating; empty for the server's own download page.</summary>
    public readonly string androidAppVersionUpdateStoreURL = "";

    /// <inheritdoc cref="minimumAppBuildVersionCodeIOS"/>
    public readonly string iOSAppVersionUpdateStoreURL = "";

    /// <summary>Above 0 while the servers are being maintained.</summary>
    public readonly int serverMaintenance;

    /// <summary>The web shop's root page; empty unless the operator names one.</summary>
    [JsonInclude] public string WebStoreURL { get; } = "";

    /// <summary>The time controls of online matches; a match's game mode is an index into them.</summary>
    public readonly TimeMode[] gameModes = DefaultGameModes;

    /// <summary>Whether the log-in form offers to reset a forgotten password.</summary>
    public readonly bool trovForgotPassEnabled;

    /// <summary>The packed integer settings, read by <see cref="GetSetting"/>.</summary>
    public readonly string intSettings = BuiltInIntSettings;

    /// <summary>Seconds between refreshes of the friends list.</summary>
    public readonly int friendsRefreshInterval = 10;

    /// <summary>Minutes before a friend's data may be requested again.</summary>
    public readonly int friendsRefreshCooldown = 60;

    /// <summary>The price of rerolling a quest, by how often it was rerolled; none until the server names them.</summary>
    public readonly QuestRerollCostData[] questRerollCosts = [];

    /// <summary>The price of a whole new set of quests; none until the server names it.</summary>
    public readonly QuestRerollCostData? rerollNewSetOfQuestsCost;

    public readonly bool tavernEnabled = true;

    /// <summary>The tavern's wager steps in coins.</summary>
    public readonly int[] tavernWagerGC = [0, 50, 100, 500, 1000];

    /// <summary>The winner's take at each wager step.</summary>
    public readonly int[] tavernWagerRewardGC = [0, 75, 160, 850, 1900];

    /// <summary>The XP of each goal of the XP quest, used only when there is one for every built-in goal.</summary>
    public readonly int[] xpQuestGoalRequirements = [25, 50, 75, 100, 200];

    /// <summary>The bots by level; empty until the server names them or the built-in roster is first asked for.</summary>
    public readonly AiBotSettings[] aiBotSettings = [];

    /// <summary>Reads a document over the held values, then the packed settings again. An unreadable one changes nothing.</summary>
    public void OnDataReceived(string? jsonData)
    {
        if (ServerReply.TryReadInto(jsonData, this) && !ReadIntSettings())
            ServerReply.LogUnreadable(nameof(intSettings));
    }

    /// <summary>This platform's value of a setting, else the default group's, else the built-in one.</summary>
    public int GetSetting(SettingType settingType)
    {
        // Tables that the held text cannot fill stand empty, so that every setting has its built-in value.
        if (settingsTables is null && !ReadIntSettings())
            settingsTables = NewSettingsTables();

        var tables = settingsTables!;
        return tables[(int)ThisPlatform, (int)settingType]
            ?? tables[(int)SettingsPlatformOverride.Default, (int)settingType]
            ?? BuiltInSettingValues[(int)settingType];
    }

    public bool ServerMaintenance => serverMaintenance > 0;

    public bool TavernEnabled => tavernEnabled;

    public int[] TavernWagerGC => tavernWagerGC;

    public int[] TavernWagerRewardGC => tavernWagerRewardGC;

    public bool TrovForgotPassEnabled => trovForgotPassEnabled;

    public int PrivacyAndTermsVersion => privacyAndTermsVersion;

    public int TimeWarning => timeWarning;

    public int StartAbortTime => startAbortTime;

    public int AutoResignTime => autoResignTime;

    public int FriendsRefreshInterval => friendsRefreshInterval;

    public int FriendsRefreshCooldown => friendsRefreshCooldown;

    /// <summary>The held time controls; an empty list from the server would leave no match to index, so the built-in ones stand.</summary>
    public TimeMode[] GameModes => gameModes is { Length: > 0 } ? gameModes : DefaultGameModes;

    public int[] XpQuestGoalRequirements => xpQuestGoalRequirements;

    public static TimeMode[] DefaultGameModes { get; } =
    [
        new(30, 0, 0), new(60, 0, 0), new(180, 0, 1), new(300, 0, 1), new(600, 0, 2), new(900, 0, 2),
        new(60, 0, 2, ClientMatchGameModeType.EasyTempo),
    ];

    /// <summary>The time controls against the computer and in daily challenges.</summary>
    public static TimeMode[] OfflineGameModes { get; } =
    [
        new(30, 0, 0), new(60, 0, 0), new(120, 1, 0), new(180, 0, 1), new(180, 2, 1),
        new(300, 0, 1), new(300, 3, 1), new(600, 0, 2), new(600, 5, 2), new(900, 0, 2),
    ];

    /// <summary>The built-in time controls against the computer, by time-mode index, as the daily challenges read them.</summary>
    public static readonly TimeMode[] defaultOfflineTimeModes = [.. OfflineGameModes];

    public QuestRerollCostData[] QuestRerollCosts => questRerollCosts is { Length: > 0 } ? questRerollCosts : DefaultQuestRerollCosts;

    public QuestRerollCostData RerollNewSetOfQuestsCost => rerollNewSetOfQuestsCost ?? DefaultRerollNewSetOfQuestsCost;

    /// <summary>The bots by level: the server's roster, else the built-in one, put in place on first need.</summary>
    public AiBotSettings[] AiBotSettings
    {
        get
        {
            if (aiBotSettings is not { Length: > 0 })
                GenerateDefaultAiBotSettings();
            return aiBotSettings;
        }
    }

    /// <summary>Reads the built-in roster over the document; it names the bots alone, so nothing else changes.</summary>
    public void GenerateDefaultAiBotSettings() => RecordJson.TryReadInto(BuiltInAiBotSettings.Value, this);

    /// <summary>Whether the web shop is offered: an address of the operator's, the shop switched on, and its free sessions over.</summary>
    public bool WebStoreEnabled =>
        WebStoreURL.Length > 0
        && GetSetting(SettingType.WebstoreEnabled) > 0
        && PlayerManager.Instance.LocalData.SessionID > GetSetting(SettingType.WebstoreFreeSessions);

    /// <summary>Whether this build's code reaches the minimum that the document sets for its kind of build.</summary>
    public bool IsAppVersionCompatible()
    {
        var minimum = BuildInfo.IsRelease() || BuildInfo.IsDevelopment() ? minimumAppBuildVersionCodeAndroid
            : BuildInfo.IsNonRelease() ? minimumAppBuildVersionCodeAndroidProduction
            : 0;
        return BuildVersionCode.Code >= minimum;
    }

    /// <summary>The page that the operator names; without one, the server's own word on where to get the game.</summary>
    public string GetAppVersionUpdateStoreURL() =>
        androidAppVersionUpdateStoreURL.Length > 0 ? androidAppVersionUpdateStoreURL : WebPages.Download;

    /// <summary>A price in quests; the index is a <see cref="Currency"/>.</summary>
    public sealed record QuestRerollCostData
    {
        public int cost;

        public int currencyIndex;

        public QuestRerollCostData()
        {
        }

        public QuestRerollCostData(int cost, int currencyIndex) => (this.cost, this.currencyIndex) = (cost, currencyIndex);

        public int Cost => cost;

        public int CurrencyIndex => currencyIndex;
    }
}
