using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Front.Tutorials.TutorialManager;

namespace Lumaret.Game.Towers.Yard;

/// <summary>
/// Every tower in three columns by difficulty. A tower finished since the last visit flies to the completed towers, and those above
/// it drop one by one into the gap.
/// </summary>
public sealed partial class TowerYardScreen : ScreenSingleton<TowerYardScreen>
{
    /// <summary>One queued flight: the slot that flies, where from and to, and what happens when it lands.</summary>
    public sealed class AnimationEvent(
        TowerYardSlot slot, TowerYardSlot from, RectTransform to, bool completedTower, float speed, Curve curve, Action endCallback)
    {
        /// <summary>The stand-in that flies, drawn over the yard.</summary>
        public TowerYardSlot Slot = slot;

        /// <summary>Whose place the flight starts from.</summary>
        public TowerYardSlot From = from;

        public RectTransform To = to;

        /// <summary>A finished tower on its way to the completed towers; otherwise a tower dropping into a gap.</summary>
        public bool CompletedTower = completedTower;

        /// <summary>The share of the flight done each frame is this times 0.03.</summary>
        public float Speed = speed;

        public Curve Curve = curve;

        public Action EndCallback = endCallback;
    }

    /// <summary>One place, as the towers in flight are made.</summary>
    private readonly Func<TowerYardSlot> slotTemplate = static () => new TowerYardSlot();

    /// <summary>One row of three places.</summary>
    private readonly Func<TowerYardSlotGroup> rowTemplate = static () => new TowerYardSlotGroup();
    private readonly SceneObject rowsHolder = Kit.Column(0).Padded(new Edges(0, 0, 0, Metrics.Gap)).FitHeight().At(Anchor.Bottom).SceneObject;
    private IconButton backButton = null!;

    public readonly SimpleButton completedTowersButton = Kit.Button(
        ButtonRank.Secondary, Kit.Row(Metrics.SmallGap, Kit.Icon("Trophy", 72), Kit.Text(GENERIC_COMPLETED_TOWERS, TextStyle.Small))
            .Padded(new Edges(Metrics.Gap, 0))).Height(Metrics.SmallButtonHeight).FitWidth();

    private Animator completedTowersButtonAnimator = null!;
    private readonly NotificationBadgeCircle notificationBadgeBuild = new(NotificationBadgeGroupFlags.NewTower);
    private readonly ScrollArea scroll = new();

    // The tips stand in the yard under its bottom row, which they point at, and scroll with it: they cover no tower's name or price.
    private readonly SceneObject tutorial = TipRow(Anchor.Left);
    private readonly SceneObject tutorial2 = TipRow(Anchor.Center);

    /// <summary>
    /// Where the towers in flight are drawn: over the yard and within its view, so that a tower dropping from a row out of sight
    /// stays under the bars above it; a finished tower's flight leaves the view for the completed-towers button.
    /// </summary>
    private readonly SceneObject animationParent = Kit.Layer().Named("Flights");

    /// <summary>A finished tower rises a little before it heads for the button; a dropping one falls straight.</summary>
    private readonly Curve pathToButton = Curve.Smooth((0, 0), (0.2f, -0.05f), (1, 1));
    private readonly Curve collapsepath = Curve.Smooth((0, 0), (0.7f, 0.8f), (1, 1));

    private readonly List<BaseTowerData> buildTowers = [];
    private readonly List<TowerYardSlot> slots = [];
    private readonly List<TowerYardSlot> animationSlots = [];
    private readonly List<AnimationEvent> animationEvents = [];

    /// <summary>Queued flights may start, one every half second while the yard is on top.</summary>
    private bool canAnimate;
    private float nextPopTime;

    /// <summary>The yard was filled since the view was made.</summary>
    private bool dataSet;

    /// <summary>The flights of the last filling were queued.</summary>
    private bool animationStarted;

    public event Action? BackClicked;

    public event Action? CompletedTowersClicked;

    protected override void OnAwake()
    {
        base.OnAwake();
        backButton.BindClick(() => BackClicked?.Invoke());
        completedTowersButton.BindClick(() => CompletedTowersClicked?.Invoke());
        completedTowersButton.With(completedTowersButtonAnimator = new Animator
        {
            [PulseTrigger] = new AnimationClip().Scale(completedTowersButton, (0, 1), (0.15f, 1.15f), (0.3f, 1)),
        });
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        SetData();
    }

    public void SetData()
    {
        shownDiscount = TowerPrice.CurrentDiscount();
        if (animationEvents.Count > 0)
        {
            RefreshSlots();
            return;
        }

        foreach (var row in rowsHolder.GetComponentsInChildren<TowerYardSlotGroup>(includeInactive: true).ToList())
            row.SceneObject.DestroyNow();
        slots.Clear();
        buildTowers.Clear();
        buildTowers.AddRange(TowerManager.Instance.SortedTowerData);
        TowerYardLayout.Fill(rowsHolder, rowTemplate, slots, buildTowers, keep: IsFlown, keepAs: true);

        completedTowersButton.SetActive(IsAnyTowerUnlocked());
        var step = TutorialManager.Instance.Tower;
        tutorial.SetActive(step == TowerTutorial.TowerYardScreenPlayTower);
        tutorial2.SetActive(step == TowerTutorial.TowerYardScreenTapOnAnyTowerForDetails);
        if (step == TowerTutorial.TowerYardScreenPlayTower && slots.Count > 0)
        {
            slots[0].Wobble();
            playTowerTip.Target = slots[0].TowerButton;
        }

        notificationBadgeBuild.SetNotificationIndicator();
        PreColapseTowers();
        (dataSet, animationStarted) = (true, false);
        scrollToBottom = true;
    }

    private void AnimateCompletedTowers()
    {
        animationSlots.Clear();
        animationEvents.Clear();
        for (var p = 0; p < slots.Count; p++)
        {
            var slot = slots[p];
            if (slot.IsSlotEmpty || slot.Tower is not { } tower)
                continue;

            var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex);
            if (!progress.IsTowerCompleted(tower) || progress.TowerAnimated)
                continue;

            var flying = FlyingCopy(slot, tower, slot.IsUnlocked, aboveTheScreen: true);
            animationEvents.Add(new AnimationEvent(
                flying, flying, completedTowersButton.Transform, completedTower: true, speed: 1, pathToButton,
                () => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex).TowerAnimated = true));
            slot.SetEmptySlot(wasAnimated: false);
        }

        (nextPopTime, canAnimate) = (PopInterval, true);
        StartColapsingTowers();
        if (animationEvents.Count > 0)
            scroll.Enabled = false;
    }

    private void StartColapsingTowers()
    {
        for (var p = 0; p < slots.Count; p++)
        {
            if (!slots[p].IsSlotEmpty || TowerYardLayout.FirstAbove(slots, p) is not { } q)
                continue;

            var (target, source) = (slots[p], slots[q]);
            var (tower, unlocked) = (source.Tower!, source.IsUnlocked);
            if (target.WasAnimated)
            {
                target.SetTowerData(tower, unlocked);
            }
            else
            {
                var flying = FlyingCopy(source, tower, unlocked, aboveTheScreen: false);
                animationEvents.Add(new AnimationEvent(
                    flying, source, target.Transform, completedTower: false, speed: 2, collapsepath,
                    () =>
                    {
                        target.SetTowerData(tower, unlocked);
                        target.SetTrigger(TowerYardSlot.BuiltTrigger);
                    }));
            }

            source.SetEmptySlot(target.WasAnimated);
        }
    }

    /// <summary>Fills the places that flown towers left with the towers above them, at once.</summary>
    public void PreColapseTowers() => PreColapseTowers(slots);

    private void PopAnimation()
    {
        if (animationEvents is not [var next, ..])
            return;

        var sounds = AudioManager.Instance.SFXAudio;
        (next.CompletedTower ? sounds.TowerCompletedFlyout : sounds.TowerColapse).Play();
        flights.Add(new Flight(next));
        animationEvents.RemoveAt(0);
        nextPopTime = PopInterval;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (dataSet && !animationStarted)
        {
            animationStarted = true;
            AnimateCompletedTowers();
        }

        if (ScreenManager.Instance.IsCurrentScreen(ScreenValue) && canAnimate)
        {
            nextPopTime -= Time.Delta;
            if (nextPopTime <= 0)
                PopAnimation();
            if (animationEvents.Count == 0)
                scroll.Enabled = true;
        }

        StepFlights();

        // A sale that starts or ends while the yard is open changes the locked towers' badges and prices at once.
        if (TowerPrice.CurrentDiscount() is var discount && discount != shownDiscount)
        {
            shownDiscount = discount;
            RefreshSlots();
        }
    }

    /// <summary>Whether any tower is finished.</summary>
    public bool IsAnyTowerUnlocked() => buildTowers.Exists(tower =>
        BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex).IsTowerCompleted(tower));

    /// <summary>With <paramref name="derailed"/>, the player went their own way and the tutorial ends.</summary>
    public static void CheckTutorial(bool derailed)
    {
        if (derailed)
            TutorialManager.Instance.FinishTutorial(typeof(TutorialManager.TowerTutorial));
        else if (TutorialManager.Instance.Tower == TowerTutorial.TowerYardScreenPlayTower)
            TutorialManager.Instance.Increment(TowerTutorial.TowerLevelsScreenFirstLevel);
    }

    /// <summary>One frame's step of a flight; false once it has landed. Counted in frames, as the flight is drawn: at a speed of 1 it
    /// ends on its 34th step.</summary>
    private bool AnimateTower(Flight flight)
    {
        var e = flight.Event;
        if (!flight.Started)
        {
            (flight.Start, flight.End, flight.Started) = (e.From.Transform.CanvasPosition, e.To.CanvasPosition, true);
            if (e.CompletedTower)
            {
                completedTowersButton.Transform.LocalScale = Vector2.One;
                e.Slot.SetAnimationCallback(() => completedTowersButtonAnimator.SetTrigger(PulseTrigger));
                e.Slot.SetTrigger(TowerYardSlot.CompletedHideTrigger);
            }
        }

        if (flight.Progress >= 1)
        {
            e.EndCallback();
            animationSlots.Remove(e.Slot);
            e.Slot.SceneObject.DestroyNow();
            return false;
        }

        var share = Math.Clamp(e.Curve.Evaluate(flight.Progress), 0, 1);
        e.Slot.Transform.CanvasPosition = Vector2.Lerp(flight.Start, flight.End, share);
        flight.Progress += e.Speed * StepPerFrame;
        return true;
    }

    // The device's back key leaves the yard as its back button does.
    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    /// <summary>
    /// Fills each place that a tower has left with the first tower above it in its column, at once; walked from the bottom up, a
    /// column that several towers have left closes in one pass. The completed yard closes its gaps the same way.
    /// </summary>
    public static void PreColapseTowers(IReadOnlyList<TowerYardSlot> slots)
    {
        for (var p = 0; p < slots.Count; p++)
        {
            if (!slots[p].IsSlotEmpty || !slots[p].WasAnimated || TowerYardLayout.FirstAbove(slots, p) is not { } q)
                continue;

            slots[p].SetTowerData(slots[q].Tower!, slots[q].IsUnlocked);
            slots[q].SetEmptySlot(wasAnimated: true);
        }
    }

    private readonly List<Flight> flights = [];

    /// <summary>The yard was filled afresh and opens on its bottom row at the next drawing, once the rows have their places.</summary>
    private bool scrollToBottom;

    /// <summary>The tower sale's discount that the locked towers were last shown at.</summary>
    private int shownDiscount;

    /// <summary>Row by row from the bottom, three a row: the place above place p is p + 3.</summary>
    public IReadOnlyList<TowerYardSlot> Slots => slots;

    /// <summary>The towers on their way, to the completed towers or down a column.</summary>
    public IReadOnlyList<TowerYardSlot> AnimationSlots => animationSlots;

    /// <summary>The towers in the air at present.</summary>
    public IReadOnlyList<TowerYardSlot> FlyingSlots => [.. flights.Select(flight => flight.Event.Slot)];

    public bool IsAnimating => animationEvents.Count > 0 || flights.Count > 0;

    /// <summary>Seconds between the starts of two flights.</summary>
    private const float PopInterval = 0.5f;

    /// <summary>The share of a flight done in one frame, at a speed of 1.</summary>
    private const float StepPerFrame = 0.03f;

    /// <summary>The completed-towers button swells as a finished tower reaches it.</summary>
    public const string PulseTrigger = "pulse";

    // The bottom row is the first; the yard opens on it once the rows have their places.
    protected override void OnBeforeDraw()
    {
        base.OnBeforeDraw();
        if (scrollToBottom)
            (scroll.Position, scrollToBottom) = (scroll.MaxPosition, false);
    }

    /// <summary>Brings a place into view.</summary>
    public void ScrollTo(TowerYardSlot slot) => scroll.ScrollTo(slot);

    /// <summary>Every place that holds a tower shows it again, as it stands now.</summary>
    private void RefreshSlots()
    {
        foreach (var slot in slots.Where(slot => !slot.IsSlotEmpty && slot.Tower is not null))
            slot.SetTowerData(slot.Tower!, slot.IsUnlocked);
    }

    /// <summary>A tower that is finished and has flown already stands in the completed yard.</summary>
    private static bool IsFlown(BaseTowerData tower)
    {
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex);
        return progress.IsTowerCompleted(tower) && progress.TowerAnimated;
    }

    private void StepFlights()
    {
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            if (!AnimateTower(flights[i]))
                flights.RemoveAt(i);
        }
    }

    /// <summary>
    /// A tower in flight at a place's spot, under the animation parent; a finished tower's is drawn above the whole screen, past the
    /// edges of the yard's view.
    /// </summary>
    private TowerYardSlot FlyingCopy(TowerYardSlot place, BaseTowerData tower, bool unlocked, bool aboveTheScreen)
    {
        // Presses go to the yard below it.
        var flying = slotTemplate().With(new CanvasGroup { BlocksRaycasts = false });
        if (aboveTheScreen)
            flying.With(new Canvas { IgnoresMasks = true }).With(new ScreenCanvasSortingOrderController(10));
        animationParent.AddChild(flying);
        flying.Transform.CanvasPosition = place.Transform.CanvasPosition;
        flying.SetTowerData(tower, unlocked);
        animationSlots.Add(flying);
        return flying;
    }

    /// <summary>A started flight: its ends, taken at its first step, and how far along it is.</summary>
    private sealed class Flight(AnimationEvent e)
    {
        public AnimationEvent Event { get; } = e;

        public bool Started { get; set; }

        public Vector2 Start { get; set; }

        public Vector2 End { get; set; }

        public float Progress { get; set; }
    }
}
