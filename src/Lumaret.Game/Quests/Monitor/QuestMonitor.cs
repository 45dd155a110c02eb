using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Quests.Monitor;

/// <summary>
/// The quest panel of an online match, opened from a button at the lower left. It follows the quests and their evaluators
/// every frame, and a quest completed while it is closed makes the button wobble.
/// </summary>
public sealed class QuestMonitor : Component
{
    /// <summary>What wobbles when a quest is completed behind the closed panel.</summary>
    public readonly RectTransform questMonitorButtonBackground;

    /// <summary>The wobble's ease: a swell, then smaller and smaller rebounds that come to rest.</summary>
    public Curve onQuestCompltedWobbleCurve = Curve.Smooth((0, 0), (0.15f, 1), (0.35f, -0.6f), (0.55f, 0.35f), (0.75f, -0.15f), (1, 0));

    /// <summary>How long the button wobbles when a quest is completed behind the closed panel, in seconds.</summary>
    public float questMonitorButtonWobbleAnimationDuration = 1.7f;

    /// <summary>How far the wobble swells the button, as a share of its size.</summary>
    public float questMonitorButtonWobbleScaleMultiplier = 0.3f;

    /// <summary>Colours the button gold while the panel is open and dark while it is closed.</summary>
    public readonly UIColorizer questMonitorButtonBackgroundColorizer;

    /// <summary>Colours the button's icon in the colour its background does not take.</summary>
    public readonly UIColorizer questMonitorButtonIconColorizer = new();

    private readonly ColumnGroup questMonitorHolder = Kit.Column(Metrics.SmallGap).Padded(Metrics.Gap);
    private readonly SceneObject[] questRoots = new SceneObject[Rows];
    private readonly QuestMonitorQuestStatus[] activeQuestObjectiveStatusControllers = [.. Enumerable.Range(0, Rows).Select(_ => new QuestMonitorQuestStatus())];
    private readonly Box thirdQuestSpacer = new Box(Palette.Ink.WithAlpha(0.15f)).Height(3);

    // The quest manager's own list of quests, so that the panel follows them as they change; the lists below, index-aligned
    // with it, hold what each row last showed.
    private List<QuestData> activeQuests = [];
    private readonly List<QuestObjectiveLogic?> activeQuestObjectives = [];
    private readonly List<QuestStatus> activeQuestsStatus = [];
    private readonly List<bool> activeQuestsFailedStatus = [];
    private readonly List<int> activeQuestsProgress = [];

    public void OnResetQuestObjectives(bool hideQuestMonitor)
    {
        activeQuests = QuestManager.Instance.ActiveQuests;
        shownQuests.Clear();
        shownQuests.AddRange(activeQuests.Take(Rows));
        activeQuestObjectives.Clear();
        var cursor = 0;
        foreach (var quest in activeQuests)
        {
            var evaluator = Controller?.ActiveQuestObjectives.ElementAtOrDefault(cursor);
            if (evaluator?.QuestData == quest)
                cursor++;
            activeQuestObjectives.Add(evaluator?.QuestData == quest ? evaluator : null);
        }

        activeQuestsStatus.Clear();
        activeQuestsFailedStatus.Clear();
        activeQuestsProgress.Clear();
        for (var i = 0; i < activeQuests.Count && i < Rows; i++)
        {
            activeQuestsProgress.Add(activeQuests[i].Progress);
            activeQuestsStatus.Add(activeQuests[i].Status);
            activeQuestsFailedStatus.Add(activeQuestObjectives[i]?.HasFailed ?? false);
            questRoots[i].SetActive(true);
            activeQuestObjectiveStatusControllers[i].SetQuestData(activeQuests[i]);
            OnQuestStatusChange(i);
        }

        // A row without a quest stays hidden; the third row and its spacer show only with three quests.
        for (var i = activeQuests.Count; i < Rows; i++)
            questRoots[i].SetActive(false);
        thirdQuestSpacer.SetActive(activeQuests.Count == Rows);
        if (hideQuestMonitor)
            SetMonitorVisibility(false);
    }

    public void SetMonitorVisibility(bool visible)
    {
        questMonitorHolder.SetActive(visible);
        var (background, icon) = visible ? (UIColor.Yellow_F4BE2D, UIColor.Black_040511) : (UIColor.Black_040511, UIColor.Yellow_F4BE2D);
        buttonFace.Rank = visible ? ButtonRank.Primary : ClosedRank;
        questMonitorButtonBackgroundColorizer.Set(background);
        questMonitorButtonIconColorizer.Set(icon);
    }

    public void ToggleQuestMonitor() => SetMonitorVisibility(!IsOpen);

    public void OnQuestStatusChange(int i)
    {
        var quest = activeQuests[i];
        var justCompleted = quest.Status == QuestStatus.Completed && activeQuestsStatus[i] != QuestStatus.Completed;
        activeQuestsStatus[i] = quest.Status;
        activeQuestsFailedStatus[i] = activeQuestObjectives[i]?.HasFailed ?? false;
        activeQuestsProgress[i] = quest.Progress;
        activeQuestObjectiveStatusControllers[i].SetQuestStatus(quest, activeQuestsStatus[i], activeQuestsFailedStatus[i]);
        if (justCompleted && !IsOpen)
            Wobble();
    }

    // The quest each row was built for: a new batch drawn while the panel is up puts other quests in the manager's list.
    private readonly List<QuestData> shownQuests = [];

    private readonly ButtonFace buttonFace;

    private Tween? wobble;

    public QuestMonitor()
    {
        for (var row = 0; row < Rows; row++)
            questRoots[row] = activeQuestObjectiveStatusControllers[row].SceneObject;

        Button = Kit.RoomButton("QuestScroll").Named(nameof(QuestMonitor));
        questMonitorButtonBackground = Button.Transform;
        buttonFace = Button.GetComponentInChildren<ButtonFace>()!;
        questMonitorButtonBackgroundColorizer = buttonFace.Colorizer;
        var icon = Button.Icon ?? throw new InvalidOperationException("The quest monitor's button has no icon.");
        icon.With(questMonitorButtonIconColorizer);
        questMonitorHolder.With(new Box(Palette.Paper, Metrics.Radius)).Width(PanelWidth).FitHeight().At(Anchor.BottomLeft, Metrics.Gap, Metrics.Gap)
            .Holding(StatusButton.Fill().OutsideLayout(), questRoots[0], questRoots[1], thirdQuestSpacer, questRoots[2]);
        this.Holding(questMonitorHolder);
        SetMonitorVisibility(false);
    }

    /// <summary>Opens and closes the panel through the screen that shows it; the playfield places it.</summary>
    public IconButton Button { get; }

    /// <summary>The button's raised look.</summary>
    public ButtonFace ButtonFace => buttonFace;

    /// <summary>The open panel itself, which a press closes through the screen as the button does.</summary>
    public SimpleButton StatusButton { get; } = new SimpleButton().Named("QuestsMonitorStatus");

    /// <summary>The evaluators whose failures the rows show; set when the controller binds this panel.</summary>
    public QuestObjectiveLogicController? Controller { get; set; }

    public bool IsOpen => questMonitorHolder.ActiveSelf;

    public IReadOnlyList<QuestMonitorQuestStatus> StatusRows => activeQuestObjectiveStatusControllers;

    /// <summary>The line above the third row, shown with it.</summary>
    public SceneObject ThirdQuestSpacer => thirdQuestSpacer.SceneObject;

    /// <summary>Whether the button is wobbling just now.</summary>
    public bool IsWobbling => wobble is { IsActive: true };

    private const int Rows = 3;
    private const float PanelWidth = 720;

    /// <summary>The closed panel's button: a dark face under a gold clipboard.</summary>
    private static readonly ButtonRank ClosedRank =
        new(UIColor.Black_040511, Color.Hex(0x3A3F66, 0.55f), Color.Hex(0x000000, 0.35f), Color.Hex(0x000000));

    protected override void OnUpdate()
    {
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        if (ListsOtherQuests())
        {
            OnResetQuestObjectives(hideQuestMonitor: false);
            return;
        }

        for (var i = shownQuests.Count - 1; i >= 0; i--)
        {
            var quest = activeQuests[i];
            if (quest.Status != activeQuestsStatus[i] || (activeQuestObjectives[i]?.HasFailed ?? false) != activeQuestsFailedStatus[i]
                || quest.Progress != activeQuestsProgress[i])
                OnQuestStatusChange(i);
        }
    }

    private bool ListsOtherQuests()
    {
        if (Math.Min(activeQuests.Count, Rows) != shownQuests.Count)
            return true;

        for (var i = 0; i < shownQuests.Count; i++)
        {
            if (!ReferenceEquals(shownQuests[i], activeQuests[i]))
                return true;
        }

        return false;
    }

    private void Wobble()
    {
        wobble?.ForceStop();
        questMonitorButtonBackground.LocalScale = Vector2.One;
        wobble = Button.TweenProperty(
                Tween.Property.LocalScaleUniform, questMonitorButtonWobbleScaleMultiplier, questMonitorButtonWobbleAnimationDuration)
            ?.SetEase(onQuestCompltedWobbleCurve).Play();
    }
}
