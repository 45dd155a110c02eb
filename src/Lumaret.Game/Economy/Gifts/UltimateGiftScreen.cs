namespace Lumaret.Game.Economy.Gifts;

/// <summary>
/// The gift ladder. The golden gift opens with a rewarded video; its reward is paid when the video has been watched, and a card
/// gift first lets the player choose the item. The ladder moves on when the reward is granted, so that nothing is lost on the way.
/// </summary>
public sealed partial class UltimateGiftScreen : ScreenSingleton<UltimateGiftScreen>
{
    private readonly List<GiftRewardContoller> rewardControllers = [];

    public IReadOnlyList<GiftRewardContoller> Cells => rewardControllers;

    /// <summary>A reward was granted during this visit.</summary>
    public bool wasRewarded { get; set; }

    /// <summary>The choice of a card item was opened from here.</summary>
    public bool choosingCardCached { get; set; }

    public bool isInfoOpened => infoScroll.ActiveSelf;

    /// <summary>The ladder grows in as the screen comes in.</summary>
    public const string EntryState = "UltimateGiftScreenEntry";

    private static GiftManager Manager => GiftManager.Instance;

    /// <summary>Where the gift stands in the current set; -1 and false when the set no longer holds it.</summary>
    public static bool GetGiftIndex(UltimateGiftData gift, out int index) => (index = Manager.ActiveGifts.IndexOf(gift)) >= 0;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        wasRewarded = false;
        Initialize(instantAnimation: true);
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        if (!choosingCardCached)
            return;

        Initialize(instantAnimation: true);
        choosingCardCached = false;
    }

    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        if (isInfoOpened)
            ToggleInfoButton();
    }

    public void Initialize(bool instantAnimation)
    {
        foreach (var cell in rewardControllers)
            cell.SceneObject.DestroyNow();
        rewardControllers.Clear();
        var gifts = Manager.ActiveGifts;
        for (var index = 0; index < gifts.Count; index++)
        {
            var isLast = index == gifts.Count - 1;
            var cell = new GiftRewardContoller(isLast);
            giftParent.SceneObject.AddChild(cell.Height(isLast ? UltimateHeight : CellHeight)).Named(isLast ? "UltimateReward" : $"NormalReward ({3 - index})");
            cell.Init(gifts[index], ((UltimateGiftScreenLogic)ScreenLogic).OnCollectClicked, instantAnimation);
            rewardControllers.Add(cell);
        }

        UpdateTimer();
    }

    public void UpdateTimer()
    {
        if (Manager.Timer != TimeSpan.Zero)
            LocalizationController.SetTimerDescriptive(loc_timer, Manager.Timer);
    }

    /// <summary>Redraws every cell, which plays the claim of the granted gift and opens the next.</summary>
    public void OnCurrencyFlyEnded()
    {
        foreach (var cell in rewardControllers)
            cell.UpdateUi(instantAnimation: false);
    }

    public void ToggleInfoButton() => btn_info.SetState(!isInfoOpened);

    private void ShowInfo(bool open)
    {
        var wasOpen = isInfoOpened;
        go_content.SetActive(!open);
        infoScroll.SetActive(open);
        if (wasOpen && !open)
            Initialize(instantAnimation: true);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Manager.OnNewGiftsGenerated += OnNewGiftsGenerated;
    }

    protected override void OnStart()
    {
        base.OnStart();
        screenAnimator.Play(EntryState);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateTimer();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GiftManager.Existing?.OnNewGiftsGenerated -= OnNewGiftsGenerated;
    }

    protected override void OnAndroidBackButtonClick() => ((UltimateGiftScreenLogic)ScreenLogic).BackButtonClicked();

    private void OnNewGiftsGenerated() => Initialize(instantAnimation: false);
}
