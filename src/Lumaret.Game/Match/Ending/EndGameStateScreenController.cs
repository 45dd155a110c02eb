using static Lumaret.Game.Match.Replay.MatchReplayData;
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Ending;

/// <summary>The panel that every match screen lays over its board when a game ends. It fills its parent.</summary>
public sealed partial class EndGameStateScreenController : Component
{
    public readonly EndGameRewardController endGameRewardController = new();

    private readonly SceneObject matchStateHeader = Kit.Layer();

    /// <summary>What ended the game.</summary>
    public readonly LocalizationController matchStateDescriptionHeader = Kit.Text(TextStyle.Heading.Wrapped);

    /// <summary>The rating and the XP, after an online game.</summary>
    private readonly ColumnGroup pvpRewardsPanel = Kit.Column();

    /// <summary>The quests, after a rated online game.</summary>
    private readonly ColumnGroup questsPanel = Kit.Column();

    private readonly ColumnGroup buyMovesPanel = Kit.Well();

    private readonly DisableableTextButton buyMovesButton = Kit.PositiveButton();

    /// <summary>The offer's price, on its button.</summary>
    private readonly LocalizationController levelEndContinuePurchaseAmount;

    private readonly LocalizationController buyMovesContinuePurchaseTypeText = Kit.Text(TextStyle.Heading.Left);

    /// <summary>Holds <see cref="ContinueButton"/>; a screen may add buttons of its own.</summary>
    public readonly ColumnGroup footerContinueButtonOnly = Kit.Column();

    /// <summary>For a puzzle screen's buttons after a solved level.</summary>
    public readonly RowGroup footerAbcWin = Kit.Row();

    /// <summary>For a puzzle screen's buttons after a failed level.</summary>
    public readonly RowGroup footerAbcLose = Kit.Row();

    private readonly XpQuestEndGameController xpQuestController = new();

    /// <summary>The daily quests that the game completed, one a row.</summary>
    private readonly Quest[] quests = [new Quest().Hidden(), new Quest().Hidden(), new Quest().Hidden()];

    /// <summary>What holds each quest row, then the XP quest row; a hidden one takes no room.</summary>
    private readonly SceneNode[] questContainers;

    /// <summary>Opens the XP's explanation.</summary>
    public readonly InfoButton xpInfoButton;

    /// <summary>Opens the rating's explanation.</summary>
    public readonly InfoButton rankInfoButton;

    private readonly IconButton xpInfoPanelCloseButton;

    private readonly IconButton rankInfoPanelCloseButton;

    private readonly BulletInfoPanel xpInfoPanel = new();

    private readonly BulletInfoPanel rankInfoPanel = new();

    /// <summary>The XP's explanation.</summary>
    private readonly LocalizationController xpInfoController;

    /// <summary>The rating's explanation.</summary>
    private readonly LocalizationController rankInfoController;

    /// <summary>Set by a screen that sells more moves or seconds; run when its button is pressed.</summary>
    public Action? BuyMovesButtonAction;

    /// <summary>The chest keys that this showing has paid.</summary>
    public int TotalKeysEarned;

    /// <summary>The showing belongs to an online match.</summary>
    private bool isPvp;

    /// <summary>The showing belongs to a friendly online match.</summary>
    private bool isFriendlyMatch;

    /// <summary>Fills and shows the panel. After a rated online game it also pays the XP goals that were reached.</summary>
    public void OnShow(
        CurrencyData? reward, int xpReward = 0, int xpBonus = 0, bool showMatchStateHeader = true, bool showMatchStateDescription = true,
        IReadOnlyList<QuestData>? activeQuests = null, int eloMode = 0)
    {
        TotalKeysEarned = 0;
        isPvp = MatchScreen.IsInMatch;
        isFriendlyMatch = isPvp && MatchScreen.Instance.IsFriendlyMatch;
        var isRated = isPvp && !isFriendlyMatch;
        SetActive(true);
        if (isRated)
            SetInfoText(ratedMode = (EloModes)eloMode);
        xpQuestController.SetData(xpReward, xpBonus, isFriendlyMatch: !isRated, out var keys);
        TotalKeysEarned = keys + CollectCompletedQuests(isRated, activeQuests ?? []);

        // The rating and XP area belongs to online games; after a friendly one its rows stay hidden, as there is nothing to count.
        pvpRewardsPanel.SetActive(isPvp);
        RatingDisplay.SetActive(isRated);
        buyMovesPanel.SetActive(false);
        buyMovesOffer = null;
        questsPanel.SetActive(isRated);
        ToggleFooterState(continueButtonOnly: isPvp, isAbcWin: false, isAbcLose: false);
        ToggleHeaderState(showMatchStateHeader, showMatchStateDescription);
        if (reward is not null)
            endGameRewardController.SetRewardData(reward.Amount, reward.Currency);

        var hasReward = reward is { Amount: not 0 };
        endGameRewardController.SetActive(hasReward);
        RewardSeparator.SetActive(hasReward && isRated);
        RewardContent.SetActive(hasReward || isRated);
        CoinParticles.SetActive(false);
        GemParticles.SetActive(false);
        rankInfoPanel.Close();
        xpInfoPanel.Close();
        emblem.Arrange(playerColor: 'w', hasLost: false);
    }

    public void ToggleFooterState(bool continueButtonOnly, bool isAbcWin, bool isAbcLose)
    {
        footerContinueButtonOnly.SetActive(continueButtonOnly);
        footerAbcWin.SetActive(isAbcWin);
        footerAbcLose.SetActive(isAbcLose);
    }

    public void ToggleHeaderState(bool showMatchStateHeader, bool showMatchStateDescription)
    {
        matchStateHeader.SetActive(showMatchStateHeader);
        matchStateDescriptionHeader.SetActive(showMatchStateDescription);
        FitToHeader(showMatchStateHeader);
    }

    /// <summary>Offers more moves or more seconds for a price in gems.</summary>
    public void ShowBuyMovesPanel(int price, int purchaseAmount, bool isMovesGame)
    {
        ShowBuyMovesOffer(purchaseAmount, isMovesGame);
        levelEndContinuePurchaseAmount.SetDynamic($"{price} <sprite name=Gem>");
        buyMovesPanel.SetActive(true);
    }

    /// <summary>
    /// Flies the keys that this showing has paid to a counter, also after the panel was hidden. Each flight tells of its end, as the
    /// XP goals may have paid nothing while a quest did.
    /// </summary>
    public void TryTriggerCollectKeyRewardsAnimation(RectTransform destination, Action? onAnimationEnd)
    {
        if (questContainers[XpQuestContainer].ActiveSelf)
            xpQuestController.TriggerCollectRewardKeyAnimation(destination, onAnimationEnd);
        for (var i = 0; i < quests.Length; i++)
        {
            if (questContainers[i].ActiveSelf)
                quests[i].TriggerCollectRewardKeyAnimation(destination, onAnimationEnd);
        }
    }

    private void SetInfoText(EloModes mode)
    {
        var name = NameOf(mode) is { } key ? LocalizationManager.Get(key).Replace("<sprite name={0}>", "").Trim() : "";
        ratingName.SetDynamic(name);
        rankInfoController.SetDynamic(BulletInfoPanel.Bullets(Texts(MATCH_RATING_INFO_2, MATCH_RATING_INFO_3, MATCH_RATING_INFO_4)
            .Prepend(LocalizationManager.Format(MATCH_RATING_INFO_1, name))));
        xpInfoController.SetDynamic(BulletInfoPanel.Bullets(
            [.. Texts(MATCH_RATING_INFO_5, MATCH_RATING_INFO_6), .. PetBullets(), .. Texts(MATCH_RATING_INFO_9, MATCH_RATING_INFO_10)]));

        static IEnumerable<string> Texts(params LocalizationKey[] keys) => keys.Select(key => LocalizationManager.Get(key));
    }

    private EloModes ratedMode;

    // The offer on show, written again in a new language.
    private (int PurchaseAmount, bool IsMovesGame)? buyMovesOffer;

    public EndGameStateScreenController()
    {
        levelEndContinuePurchaseAmount = buyMovesButton.LocalizationController;
        (rankInfoButton, rankInfoPanelCloseButton, rankInfoController) = (rankInfoPanel.Button, rankInfoPanel.CloseButton, rankInfoPanel.Text);
        (xpInfoButton, xpInfoPanelCloseButton, xpInfoController) = (xpInfoPanel.Button, xpInfoPanel.CloseButton, xpInfoPanel.Text);
        questContainers = Build();
        EndGameStateAnimator = new Animator { [WinAnimation] = WinClip(), [NotWinAnimation] = NotWinClip() };
        this.With(EndGameStateAnimator, fireworksSound);
        buyMovesButton.BindClick(() => BuyMovesButtonAction?.Invoke());

        // Closing an explanation turns its info button off, which hides it.
        rankInfoPanelCloseButton.BindClick(rankInfoPanel.Close);
        xpInfoPanelCloseButton.BindClick(xpInfoPanel.Close);
    }

    /// <summary>Plays <see cref="WinAnimation"/> or <see cref="NotWinAnimation"/>, which also start the rating count.</summary>
    public Animator EndGameStateAnimator { get; }

    public const string WinAnimation = "EndGameWin";
    public const string NotWinAnimation = "EndGameNotWin";

    /// <summary>After <see cref="OnShow"/>: the title, picture, animation and sound of a result.</summary>
    public void PlayResult(MatchReplayEndGameResult result, char playerColor)
    {
        var sounds = AudioManager.Instance.MatchSoundsAudio;
        var hasWon = result == MatchReplayEndGameResult.Win;
        var hasLost = result == MatchReplayEndGameResult.Lose;
        Title.SetDynamic(TitleOf(result));
        emblem.Arrange(playerColor, hasLost);
        EndGameStateAnimator.Play(hasWon ? WinAnimation : NotWinAnimation);
        (hasWon ? sounds.GameWon : hasLost ? sounds.GameLost : sounds.GameDrawn).Play();
    }

    /// <summary>After <see cref="OnShow"/>: says that the game was aborted, and nothing else.</summary>
    public void PlayAborted()
    {
        ToggleHeaderState(showMatchStateHeader: false, showMatchStateDescription: true);
        matchStateDescriptionHeader.SetDynamic(MATCH_GAME_ABORTED);
        RewardContent.SetActive(false);
        EndGameStateAnimator.Play(NotWinAnimation);
        AudioManager.Instance.MatchSoundsAudio.GameAborted.Play();
    }

    public static LocalizationKey TitleOf(MatchReplayEndGameResult result) => result switch
    {
        MatchReplayEndGameResult.Win => MATCH_YOU_WIN,
        MatchReplayEndGameResult.Draw => MATCH_DRAW,
        _ => MATCH_YOU_LOSE,
    };

    /// <summary>
    /// Pays the quests that are complete, before the panel shows them, so that nothing waits on the animation. Row i is quest i, within
    /// the player's quest slots; the paid keys are stored on the server at once, before anything else can happen to the match.
    /// </summary>
    private int CollectCompletedQuests(bool isRated, IReadOnlyList<QuestData> quests)
    {
        var slots = PlayerManager.Instance.CurrentPlayer.PrivateData.AvailableQuestSlots;
        var keys = 0;
        for (var i = 0; i < this.quests.Length; i++)
        {
            if (!(isRated && i < slots && i < quests.Count && quests[i].Status == QuestStatus.Completed))
            {
                questContainers[i].SetActive(false);
                continue;
            }

            this.quests[i].SetData(quests[i], onReroll: null, isShownOnMatchEnd: true);
            this.quests[i].MarkAsCollected();
            questContainers[i].SetActive(true);
            keys += quests[i].RewardKeys;
        }

        if (keys <= 0)
            return 0;

        CurrencyManager.Instance.Add(keys, Currency.ChestKey, AnalyticsManager.CurrencyGainSource.Quest, updateCurrencyBar: false);
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true);
        return keys;
    }

    // A game can end while the player is choosing another language, with this panel under the options.
    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        OnLanguageChanged(LocalizationManager.CurrentLanguage);
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private static LocalizationKey? NameOf(EloModes mode) => mode switch
    {
        EloModes.Bullet => SCREEN_PROFILE_BULLET_RATING,
        EloModes.Blitz => SCREEN_PROFILE_BLITZ_RATING,
        EloModes.Rapid => SCREEN_PROFILE_RAPID_RATING,
        EloModes.Tavern => SCREEN_PROFILE_TAVERN_RATING,
        _ => null,
    };

    private void OnLanguageChanged(LocalizationLanguage language)
    {
        if (isPvp && !isFriendlyMatch)
            SetInfoText(ratedMode);
        if (buyMovesOffer is { } offer)
            ShowBuyMovesOffer(offer.PurchaseAmount, offer.IsMovesGame);
    }

    private void ShowBuyMovesOffer(int purchaseAmount, bool isMovesGame)
    {
        buyMovesOffer = (purchaseAmount, isMovesGame);
        buyMovesContinuePurchaseTypeText.SetDynamic($"+{purchaseAmount} {LocalizationManager.Get(isMovesGame ? ABC_MOVES : ABC_SECONDS)}");
    }

    /// <summary>What the pets add to the XP, while they add anything.</summary>
    private static IEnumerable<string> PetBullets() => PetManager.Instance.GetPetBonusAmountPercent() switch
    {
        0 => [],
        1 => [LocalizationManager.Get(MATCH_RATING_INFO_7_SINGULAR), LocalizationManager.Get(MATCH_RATING_INFO_8)],
        var percent => [LocalizationManager.Format(MATCH_RATING_INFO_7, percent), LocalizationManager.Get(MATCH_RATING_INFO_8)],
    };
}
