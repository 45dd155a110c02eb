using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumaret.Game.Online.Configuration;

/// <summary>The server's configuration. It starts with built-in values, and each document received replaces the keys it has.</summary>
/// <remarks>The document's keys are the names of the fields; the capitalised members beside them read them.</remarks>
public sealed partial class RemoteConfigData
{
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

    /// <summary>A time control.</summary>
    public sealed record TimeMode
    {
        /// <summary>Seconds per player.</summary>
        public int matchTime;

        /// <summary>Seconds added per move.</summary>
        public int additionTime;

        /// <summary>The rating that the match counts for: 0 bullet, 1 blitz, 2 rapid, 3 tavern.</summary>
        public int eloMode;

        public ClientMatchGameModeType type;

        public int MatchTime => matchTime;

        public int AdditionTime => additionTime;

        public int EloMode => eloMode;

        public ClientMatchGameModeType TimeModeType => type;

        /// <summary>Such as 30'', 3' or 3'+2''.</summary>
        public string MatchTimePrimeString =>
            (IsInMinutes ? $"{Minutes}'" : $"{MatchTime}''") + (AdditionTime > 0 ? $"+{AdditionTime}''" : "");

        /// <summary>Such as "3 min + 2 sec", in the player's language.</summary>
        public string MatchTimeMinSecString
        {
            get
            {
                var time = IsInMinutes ? LocalizationManager.Format(LocalizationKey.TAVERN_TIME_IN_MIN, Minutes) : InSeconds(MatchTime);
                return AdditionTime > 0 ? $"{time} + {InSeconds(AdditionTime)}"
                    : IsEasyTempo ? $"+{time}"
                    : time;
            }
        }

        public string GetGameModeForAnalytics()
        {
            var time = IsInMinutes ? $"{Minutes}" : $"{MatchTime}sec";
            var increment = AdditionTime > 0 ? $"_{AdditionTime}" : "";
            return (LeaderboardContent)EloMode switch
            {
                _ when IsEasyTempo => $"easyTempo{time}",
                LeaderboardContent.Bullet => $"bullet{time}{increment}",
                LeaderboardContent.Blitz => $"blitz{Minutes}{increment}",
                LeaderboardContent.Rapid => $"rapid{Minutes}{increment}",
                LeaderboardContent.Tavern => $"tavern{time}{increment}",
                _ => "undefined",
            };
        }

        /// <summary>Whether the clock is shown in whole minutes.</summary>
        public bool IsInMinutes => MatchTime >= SecondsPerMinute;

        public int Minutes => MatchTime / SecondsPerMinute;

        public bool IsEasyTempo => TimeModeType == ClientMatchGameModeType.EasyTempo;

        public TimeMode()
        {
        }

        public TimeMode(int matchTime, int additionTime, int eloMode, ClientMatchGameModeType type = ClientMatchGameModeType.Default) =>
            (this.matchTime, this.additionTime, this.eloMode, this.type) = (matchTime, additionTime, eloMode, type);

        private const int SecondsPerMinute = 60;

        private static string InSeconds(int seconds) => LocalizationManager.Format(LocalizationKey.TAVERN_TIME_IN_SEC, seconds);
    }

    /// <summary>A price in quests; the index is a <see cref="Currency"/>.</summary>
    public sealed record QuestRerollCostData
    {
        public int cost;

        public int currencyIndex;

        public int Cost => cost;

        public int CurrencyIndex => currencyIndex;

        public QuestRerollCostData()
        {
        }

        public QuestRerollCostData(int cost, int currencyIndex) => (this.cost, this.currencyIndex) = (cost, currencyIndex);
    }

    /// <summary>A position in the packed integer settings; the gaps are reserved.</summary>
    /// <remarks>Durations and cooldowns are minutes, but the tavern ban is hours and the message intervals are seconds.</remarks>
    public enum SettingType
    {
        PvpAbortWarningDuration = 9,
        PvpAbortBanDuration,
        TavernWinGrindWarningDuration,
        TavernWinGrindBanDuration,
        LeaderboardRefreshTime,
        LeaderboardStableRankCount,
        StartingCurrencyGoldAmount,
        StartingCurrencyGemsAmount,
        StartingCurrencyAmmoAmount,
        StartingCurrencyHintAmount,
        StartingCurrencyAnalyzeAmount,
        StartingCurrencyShieldBoosterAmount,
        StartingCurrencyEvaluateBoosterAmount,
        PvpCountBeginnerThreshold,
        HighEcpm,
        EpicEcpm,
        GiftCooldown,
        PetVideoCount,
        PetVideoCooldown,
        RandomPetVideoCount,
        RandomPetVideoCooldown,
        PvpDoubleRewardVideoCount,
        PvpDoubleRewardVideoCooldown,
        WebstoreFreeSessions,
        WebstoreEnabled,
        SpecialOfferCooldownHours = 36,
        AdSoundsMuted = 39,
        InspectChestVideoCount,
        InspectChestVideoCooldown,
        MessageThreadRefreshInterval,
        MessageStatusRefreshInterval,
        MessageChatRefreshInterval,
        MessageChatBatchSendInterval,
        Count,
    }

    /// <summary>The platform that a group of settings is for.</summary>
    public enum SettingsPlatformOverride
    {
        Default = 0,
        Android = 1,
        iOS = 2,
    }

    /// <summary>How a platform's group lists its values: all in order, or as pairs of setting and value.</summary>
    public enum SettingsOverrideEncodedFormat
    {
        AllSettings = 0,
        IndexedSettings = 1,
    }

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

    /// <summary>The web shop's root page; empty unless the operator names one.</summary>
    [JsonInclude] public string WebStoreURL { get; } = "";

    /// <summary>The built-in time controls against the computer, by time-mode index, as the daily challenges read them.</summary>
    public static readonly TimeMode[] defaultOfflineTimeModes = [.. OfflineGameModes];

    private static readonly QuestRerollCostData[] DefaultQuestRerollCosts =
        [new(50, (int)Currency.Coin), new(150, (int)Currency.Coin), new(3, (int)Currency.Gem), new(10, (int)Currency.Gem)];

    private static readonly QuestRerollCostData DefaultRerollNewSetOfQuestsCost = new(10, (int)Currency.Gem);

    /// <summary>A document of the one key that names the bots, holding the built-in roster.</summary>
    private static readonly Lazy<string> BuiltInAiBotSettings =
        new(() => $$"""{"aiBotSettings":{{RecordJson.Write(BotRoster.GenerateDefaultAiBotSettings().ToArray())}}}""");

    public const string BuiltInIntSettings =
        "[0,0,0,3,5,4,10,10,30,2,-1,-1,-1,-1,360,15,500,35,15,5,5,10,5,2,1000,2200,60,8,10,8,10,5,10,1,1,15,3,30,0,0,0,8,10,300,180,60,10]";

    private static readonly int[] BuiltInSettingValues = ParseGroups(BuiltInIntSettings)?[0][1..] ?? [];

    /// <summary>One table of settings per <see cref="SettingsPlatformOverride"/>; none until the settings are first read.</summary>
    private int?[,]? settingsTables;

    private static SettingsPlatformOverride ThisPlatform =>
        BuildInfo.IsAndroid() ? SettingsPlatformOverride.Android
        : BuildInfo.IsIOS() ? SettingsPlatformOverride.iOS
        : SettingsPlatformOverride.Default;

    /// <summary>
    /// Reads <see cref="intSettings"/> over the held tables; an empty text clears them. False, changing nothing, when an entry is
    /// no integer.
    /// </summary>
    private bool ReadIntSettings()
    {
        if (ParseGroups(intSettings) is not { } groups)
            return false;

        settingsTables ??= NewSettingsTables();
        if (intSettings.Length == 0)
        {
            Array.Clear(settingsTables);
            return true;
        }

        groups.ForEach(group => ReadGroup(settingsTables, group));
        return true;
    }

    private static int?[,] NewSettingsTables() =>
        new int?[Enum.GetValues<SettingsPlatformOverride>().Length, (int)SettingType.Count];

    private static void ReadGroup(int?[,] tables, int[] group)
    {
        const int Android = (int)SettingsPlatformOverride.Android, IOS = (int)SettingsPlatformOverride.iOS;
        var entries = group switch
        {
            [(int)SettingsPlatformOverride.Default, .. var values] => values.Index(),
            [Android or IOS, (int)SettingsOverrideEncodedFormat.AllSettings, _, ..] => group[2..].Index(),
            [Android or IOS, (int)SettingsOverrideEncodedFormat.IndexedSettings, _, ..] =>
                group[2..].Chunk(2).Where(pair => pair.Length == 2).Select(pair => (pair[0], pair[1])),
            _ => [],
        };
        foreach (var (index, value) in entries)
        {
            if (index is >= 0 and < (int)SettingType.Count)
                tables[group[0], index] = value;
        }
    }

    // A group runs from a "[" to the last "]" before the next "["; its entries are split at commas, the empty ones dropped.
    private static List<int[]>? ParseGroups(string text)
    {
        var groups = new List<int[]>();
        foreach (var group in Group().Matches(text).AsEnumerable())
        {
            var entries = group.Groups[1].Value.Split(',', StringSplitOptions.RemoveEmptyEntries);
            var numbers = new int[entries.Length];
            for (var i = 0; i < entries.Length; i++)
            {
                if (!int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
                    return null;
            }

            groups.Add(numbers);
        }

        return groups;
    }

    [GeneratedRegex(@"\[([^\[]*)\]")]
    private static partial Regex Group();
}
