using Morvane.ChessEngine;

namespace Lumaret.Game.Online.Configuration;

/// <summary>The server's configuration. It starts with built-in values, and each document received replaces the keys it has.</summary>
public sealed partial class RemoteConfigData
{
    private static readonly QuestRerollCostData[] DefaultQuestRerollCosts =
        [new(50, (int)Currency.Coin), new(150, (int)Currency.Coin), new(3, (int)Currency.Gem), new(10, (int)Currency.Gem)];

    private static readonly QuestRerollCostData DefaultRerollNewSetOfQuestsCost = new(10, (int)Currency.Gem);

    private readonly IntSettings settings = new();

    [JsonInclude] public int PrivacyAndTermsVersion { get; } = 2;

    /// <summary>Seconds left at which a match clock warns.</summary>
    [JsonInclude] public int TimeWarning { get; }

    /// <summary>Seconds for the first move before the match is aborted.</summary>
    [JsonInclude] public int StartAbortTime { get; }

    /// <summary>Seconds of disconnection after which a player has resigned.</summary>
    [JsonInclude] public int AutoResignTime { get; }
    [JsonInclude] private int MinimumAppBuildVersionCodeAndroid { get; }
    [JsonInclude] private int MinimumAppBuildVersionCodeAndroidProduction { get; }
    [JsonInclude] private string AndroidAppVersionUpdateStoreURL { get; } = "";

    /// <summary>The iPhone build's counterparts of the three above, which the document carries for it; this build reads none.</summary>
    [JsonInclude] public int MinimumAppBuildVersionCodeIOS { get; }

    /// <inheritdoc cref="MinimumAppBuildVersionCodeIOS"/>
    [JsonInclude] public int MinimumAppBuildVersionCodeIOSProduction { get; }

    /// <inheritdoc cref="MinimumAppBuildVersionCodeIOS"/>
    [JsonInclude] public string IOSAppVersionUpdateStoreURL { get; } = "";
    [JsonPropertyName("serverMaintenance")] private int MaintenanceLevel { get; }

    /// <summary>The web shop's root page; empty unless the operator names one.</summary>
    [JsonInclude] public string WebStoreURL { get; } = "";

    /// <summary>The time controls of online matches; a match's game mode is an index into them.</summary>
    [JsonInclude] public IReadOnlyList<TimeMode> GameModes => field is { Count: > 0 } ? field : DefaultGameModes;

    /// <summary>Whether the log-in form offers to reset a forgotten password.</summary>
    [JsonInclude] public readonly bool trovForgotPassEnabled;

    /// <summary>The same flag, read as the other held values are.</summary>
    [JsonIgnore] public bool TrovForgotPassEnabled => trovForgotPassEnabled;
    [JsonInclude] private readonly string intSettings = IntSettings.BuiltIn;

    /// <summary>Seconds between refreshes of the friends list.</summary>
    [JsonInclude] public int FriendsRefreshInterval { get; } = 10;

    /// <summary>Minutes before a friend's data may be requested again.</summary>
    [JsonInclude] public int FriendsRefreshCooldown { get; } = 60;

    /// <summary>The price of rerolling a quest, by how often it was rerolled.</summary>
    [JsonInclude] public IReadOnlyList<QuestRerollCostData> QuestRerollCosts => field is { Count: > 0 } ? field : DefaultQuestRerollCosts;
    [JsonInclude] public QuestRerollCostData RerollNewSetOfQuestsCost => field ?? DefaultRerollNewSetOfQuestsCost;
    [JsonInclude] public bool TavernEnabled { get; } = true;
    [JsonInclude] public IReadOnlyList<int> TavernWagerGC { get; } = [0, 50, 100, 500, 1000];

    /// <summary>The winner's take at each wager step.</summary>
    [JsonInclude] public IReadOnlyList<int> TavernWagerRewardGC { get; } = [0, 75, 160, 850, 1900];

    /// <summary>The XP that each goal of the XP goal ladder takes, in place of the built-in figures.</summary>
    public int[] xpQuestGoalRequirements = [25, 50, 75, 100, 200];

    /// <inheritdoc cref="xpQuestGoalRequirements"/>
    [JsonIgnore] public int[] XpQuestGoalRequirements => xpQuestGoalRequirements;

    /// <summary>The bots by level: the server's roster, else the built-in one.</summary>
    [JsonInclude]
    public IReadOnlyList<AiBotSettings> AiBotSettings
    {
        get
        {
            if (field is not { Count: > 0 })
                GenerateDefaultAiBotSettings();
            return field!;
        }

        private set;
    }

    public static IReadOnlyList<TimeMode> DefaultGameModes { get; } =
    [
        new(30, 0, 0), new(60, 0, 0), new(180, 0, 1), new(300, 0, 1), new(600, 0, 2), new(900, 0, 2),
        new(60, 0, 2, ClientMatchGameModeType.EasyTempo),
    ];

    /// <summary>The time controls against the computer and in daily challenges.</summary>
    public static IReadOnlyList<TimeMode> OfflineGameModes { get; } =
    [
        new(30, 0, 0), new(60, 0, 0), new(120, 1, 0), new(180, 0, 1), new(180, 2, 1),
        new(300, 0, 1), new(300, 3, 1), new(600, 0, 2), new(600, 5, 2), new(900, 0, 2),
    ];

    /// <summary>The built-in time controls against the computer, by time-mode index, as the daily challenges read them.</summary>
    public static readonly TimeMode[] defaultOfflineTimeModes = [.. OfflineGameModes];

    /// <summary>The same list under the name the games against the computer know it by.</summary>
    public static IReadOnlyList<TimeMode> DefaultOfflineTimeModes => OfflineGameModes;

    public bool ServerMaintenance => MaintenanceLevel > 0;

    public bool WebStoreEnabled =>
        WebStoreURL.Length > 0
        && GetSetting(SettingType.WebstoreEnabled) > 0
        && PlayerManager.Instance.LocalData.SessionID > GetSetting(SettingType.WebstoreFreeSessions);

    public void OnDataReceived(string? jsonData)
    {
        if (ServerReply.TryReadInto(jsonData, this) && !settings.TryRead(intSettings))
            ServerReply.LogUnreadable(nameof(IntSettings));
    }

    public int GetSetting(SettingType settingType) => settings[settingType];

    /// <summary>Holds the built-in roster, the engine's own levels, in place of the document's.</summary>
    public void GenerateDefaultAiBotSettings() => AiBotSettings = BotRoster.GenerateDefaultAiBotSettings();

    public bool IsAppVersionCompatible() =>
        BuildVersionCode.Code
        >= (BuildInfo.IsNonRelease() ? MinimumAppBuildVersionCodeAndroidProduction : MinimumAppBuildVersionCodeAndroid);

    /// <summary>The page that the operator names; without one, the server's own word on where to get the game.</summary>
    public string GetAppVersionUpdateStoreURL() =>
        AndroidAppVersionUpdateStoreURL.Length > 0 ? AndroidAppVersionUpdateStoreURL : WebPages.Download;

    /// <summary>A price in quests; the index is a <see cref="Currency"/>.</summary>
    public sealed record QuestRerollCostData(int Cost, int CurrencyIndex);
}
