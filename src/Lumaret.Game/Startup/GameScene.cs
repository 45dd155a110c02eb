namespace Lumaret.Game.Startup;

/// <summary>What is there from the start. Any other manager comes into being when it is first asked for.</summary>
internal static class GameScene
{
    public const string Name = "GameScene";

    /// <summary>The scene's place in the build, after the preloader's.</summary>
    public const int BuildIndex = 1;

    /// <summary>How the resource paths begin that the first screens draw, the most urgent first.</summary>
    public static readonly string[] FirstArt =
    [
        LoadingScreen.LogoPath, "Kit/", "Characters/King/", "ThroneRoom/", "Icons/",
        "Boards/Classic", "ChessSets/Classic/", "Match/", "Emojis/",
    ];

    /// <summary>The stores and catalogues that the managers below read before the first menu.</summary>
    public static readonly Type[] FirstRecords =
    [
        typeof(LocalData), typeof(MessagesLocalData), typeof(PrivatePlayerServerData), typeof(PublicPlayerServerData),
        typeof(LeaderboardsLocalData), typeof(FriendsLocalData), typeof(LocalizationFontContainer), typeof(CollectionPersistentData),
        typeof(PetsPersistentData), typeof(QuestObjectiveCollection), typeof(ChestRewardsData), typeof(SpecialOfferCatalogue),
    ];

    /// <summary>A manager that must hear of the first sign-in belongs here. The game manager, which sets that off, starts last.</summary>
    public static void Create()
    {
        // The canvas follows the screen's width or height, whichever keeps the layouts' reference size in view.
        var root = Host.Current.Scene.Root;
        root.GetOrAddComponent<CanvasScaler>();
        root.GetOrAddComponent<CanvasAspectRatioSwitcher>();

        _ = MorvaneManager.Instance;
        _ = PlayerManager.Instance;
        _ = CloudServicesManager.Instance;
        _ = AudioManager.Instance;
        _ = CurrencyManager.Instance;
        _ = CollectionManager.Instance;
        _ = TutorialManager.Instance;
        _ = DailyChallengeManager.Instance;
        _ = QuestManager.Instance;
        _ = PetManager.Instance;
        _ = ChestRewardManager.Instance;
        _ = GiftManager.Instance;
        _ = SpecialOfferManager.Instance;
        _ = HappyTrapManager.Instance;
        _ = MatchInviteManager.Instance;
        _ = MessageManager.Instance;
        _ = MobileNotificationManager.Instance;
        _ = AdManager.Instance;
        _ = VideoManager.Instance;
        _ = GameManager.Instance;
    }
}
