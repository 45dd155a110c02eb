using System.Collections.Frozen;
using System.Reflection;

namespace Lumaret.Foundation.Screens;

/// <summary>Leads from a screen value to its view, which is found by its name.</summary>
public static class ScreenUtility
{
    /// <summary>The key of every navigation call. A value's view class is its name followed by "Screen".</summary>
    public enum Screen
    {
        None = 0,
        AgeGate = 1,
        AiSelection = 2,
        Collection = 3,
        CollectionIndex = 4,
        DailyChallengeChest = 5,
        DailyChallenge = 6,
        FindAMatch = 7,
        FriendPreMatch = 8,
        FriendSearch = 9,
        Friends = 10,
        Gdpr = 11,
        Leaderboards = 14,
        Main = 15,
        Match = 16,
        MatchABCPuzzle = 17,
        MatchHistory = 18,
        MatchInvite = 19,
        MatchLocalPVP = 20,
        MatchOffline = 21,
        MatchReplay = 22,
        MatchTowerPuzzle = 23,
        Chat = 24,
        IgnoreList = 25,
        Mailbox = 26,
        NotificationOptions = 27,
        SendMessage = 28,
        SocialOptions = 29,
        Options = 30,
        PetCollection = 31,
        Pet = 32,
        Play = 33,
        PlayerNameSelection = 34,
        PlayerProfile = 35,
        AllowNotifications = 36,
        AllowTracking = 37,
        AppExit = 38,
        BadBehaviourWarning = 39,
        BoostYourReward = 40,
        BuyAmmo = 41,
        BuyAnalyzeTokens = 42,
        BuyEvaluation = 43,
        BuyHints = 44,
        BuyShield = 45,
        ChessboardPreview = 46,
        CollectionItemLocked = 47,
        EditCountry = 48,
        EndLevelReward = 49,
        Language = 50,
        MissingCoins = 51,
        MissingGems = 52,
        NewVersion = 53,
        NoNetworkConnection = 54,
        QuestRewardCollect = 55,
        RateThisApp = 56,
        RatingInfo = 57,
        RemoveFriend = 58,
        ServerMaintenance = 59,
        ShadyMerchant = 60,
        SpecialOffer = 61,
        SpecialOfferSpecial = 62,
        SupportUs = 63,
        VfxPreview = 64,
        VideoPlayerHelper = 65,
        WhatsNew = 66,
        PrivacyAndTermsChanged = 67,
        Quests = 68,
        RewardedVideoPlaceholder = 69,
        SaveStateAccount = 70,
        SaveStateActivation = 71,
        SaveStateDeleteAccount = 72,
        SaveStateLogin = 73,
        SaveStateProfileFound = 74,
        SaveStateReset = 75,
        SaveStateWarning = 76,
        CardShop = 77,
        Shop = 78,
        SocialRedirect = 79,
        TavernLobby = 80,
        TavernRules = 81,
        TavernSetup = 82,
        TowerLevels = 83,
        TowerSelection = 84,
        CompletedTowerYard = 85,
        TowerYard = 86,
        ChooseCardReward = 87,
        UltimateGift = 88,
    }

    /// <summary>The value's view, created when it does not exist.</summary>
    /// <exception cref="NotImplementedException">No view shows the value.</exception>
    public static IScreenSingleton GetScreenInstance(Screen screen) =>
        Views.Value.GetValueOrDefault(screen)?.Instance() ?? throw new NotImplementedException($"Screen type {screen} not implemented!");

    /// <summary>Shows a view in front of its siblings, or hides it. The stack stays as it is.</summary>
    public static void SetScreenVisibility(Screen screen, bool visible)
    {
        var view = GetScreenInstance(screen);
        if (visible)
            view.SceneObject.SetAsLastSibling();
        view.SetVisibility(visible);
    }

    private const string ViewSuffix = "Screen";

    private static readonly PerRun<FrozenDictionary<Screen, View>> Views = new(() => FrozenDictionary<Screen, View>.Empty);

    /// <summary>Whether the game has a view for this value. Creates nothing.</summary>
    public static bool HasView(Screen screen) => Views.Value.ContainsKey(screen);

    /// <summary>The value's view if it exists at present.</summary>
    public static IScreenSingleton? FindScreenInstance(Screen screen) => Views.Value.GetValueOrDefault(screen)?.Existing();

    /// <summary>The value that a view class shows; <see cref="Screen.None"/> when its name matches none.</summary>
    internal static Screen ScreenOf(Type viewType) =>
        viewType.Name.EndsWith(ViewSuffix, StringComparison.Ordinal)
        && Enum.TryParse(viewType.Name[..^ViewSuffix.Length], out Screen screen)
            ? screen
            : Screen.None;

    /// <summary>Has this run show the game's views. The game indexes them once and hands the index to every run it prepares.</summary>
    public static void UseViews(ViewIndex views) => Views.Value = views.Views;

    /// <summary>Has this run use other view classes, so that navigation can be tested apart from the real screens.</summary>
    internal static void UseViews(IEnumerable<Type> types) => Views.Value = Index(types);

    private static FrozenDictionary<Screen, View> Index(IEnumerable<Type> types) =>
        types
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IScreenSingleton)) && ScreenOf(type) != Screen.None)
            .ToFrozenDictionary(ScreenOf, View.Of);

    /// <summary>The views among some classes, by the screen value that each shows.</summary>
    public sealed class ViewIndex(IEnumerable<Type> types)
    {
        internal FrozenDictionary<Screen, View> Views { get; } = Index(types);
    }

    internal sealed record View(Func<IScreenSingleton> Instance, Func<IScreenSingleton?> Existing)
    {
        public static View Of(Type type) =>
            typeof(View).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)?.MakeGenericMethod(type).Invoke(null, null)
                as View ?? throw new InvalidOperationException($"{type.Name} is no screen view.");

        private static View Bind<T>()
            where T : ScreenSingleton<T>, new() => new(() => ScreenSingleton<T>.Instance, () => ScreenSingleton<T>.Existing);
    }
}
