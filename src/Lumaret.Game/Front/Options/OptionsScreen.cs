using static Lumaret.Game.Front.Options.OptionsCellData;

namespace Lumaret.Game.Front.Options;

/// <summary>The list of settings and links, from the main menu or from within a game.</summary>
public sealed partial class OptionsScreen : ScreenSingleton<OptionsScreen>, ScrollView.IScrollViewController
{
    private const OptionsEntryType Anywhere = OptionsEntryType.Menu | OptionsEntryType.Game | OptionsEntryType.GamePvp;

    private readonly LocalizationController sessionId = Kit.Text(TextStyle.Note);
    private readonly LocalizationController appBuildVersion = Kit.Text(TextStyle.Note);
    private IconButton backButton = null!;
    private readonly SimpleButton whatsNewButton =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_WHATS_NEW, "Star", Metrics.SmallButtonHeight);

    private readonly ScrollView scrollView = Kit.List();

    // The three kinds of row the list is made of: a switch, a link and the account.
    private readonly Func<ToggleOptionsCell> toggleCellTemplate = static () => new ToggleOptionsCell();
    private readonly Func<OptionsCell> linkCellTemplate = static () => new OptionsCell();
    private readonly Func<SaveStateOptionsCell> saveStateCellTemplate = static () => new SaveStateOptionsCell();

    // In the order of the screen. Nothing that leaves the window is offered while a clock may be running.
    private readonly OptionAvailability[] optionAvailability =
    [
        new(CellContent.SaveState, [new(OptionsEntryType.Menu)]),
        new(CellContent.Music, [new(Anywhere)]),
        new(CellContent.SoundEffects, [new(Anywhere)]),
        new(CellContent.AutoPromoteToQueen, [new(Anywhere)]),
        new(CellContent.ShowValidMoves, [new(Anywhere)]),
        new(CellContent.LowOnTimeWarning, [new(Anywhere)]),
        new(CellContent.PersonalizedAds, [new(OptionsEntryType.Menu)]),
        new(CellContent.Language, [new(Anywhere)]),
        new(CellContent.Privacy, [new(OptionsEntryType.Menu)]),
        new(CellContent.Terms, [new(OptionsEntryType.Menu)]),
        new(CellContent.SocialOptions, [new(OptionsEntryType.Menu)]),
        new(CellContent.Notifications, [new(OptionsEntryType.Menu)]),
        new(CellContent.DeleteMyAccount, [new(OptionsEntryType.Menu)]),
    ];

    /// <summary>Where the screen was opened from: the last screen data given.</summary>
    private OptionsEntryType entryType;

    private readonly List<OptionsCellData> list = [];
    private readonly Dictionary<CellContent, OptionsCellData> cellData = [];

    public event Action? BackClicked;
    public event Action? WhatsNewClicked;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        entryType = data as OptionsEntryType? ?? entryType;
        RefreshContent();
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        RefreshContent();
    }

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked?.Invoke());
        whatsNewButton.BindClick(() => WhatsNewClicked?.Invoke());
    }

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    public int GetNumberOfCells(ScrollView scrollView) => list.Count;

    public float GetCellSize(ScrollView scrollView, int dataIndex) =>
        list[dataIndex].Content == CellContent.SaveState ? SaveStateOptionsCell.Height : OptionsCell.Height;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) => list[dataIndex] switch
    {
        ToggleOptionsCellData toggle => scrollView.GetOrCreateCell(toggleCellTemplate).Also(cell => cell.SetData(toggle)),
        SaveStateOptionsCellData account => scrollView.GetOrCreateCell(saveStateCellTemplate).Also(cell => cell.SetData(account)),
        var link => scrollView.GetOrCreateCell(linkCellTemplate).Also(cell => cell.SetData(link)),
    };

    private void RefreshContent()
    {
        sessionId.SetActive(false);
        appBuildVersion.SetDynamic(ExtraTextKey.OPTIONS_VERSION.AsKey(), BuildInfo.VersionText, BuildVersionCode.Code, "");
        list.Clear();
        RefreshCellData();
        list.AddRange(optionAvailability
            .Where(option => option.IsAvailable(entryType) && cellData.ContainsKey(option.optionType))
            .Select(option => cellData[option.optionType]));

        whatsNewButton.SetActive(WhatsNewScreen.IsActive && entryType == OptionsEntryType.Menu);
        scrollView.Controller = this;
        scrollView.ReloadData();
    }
}
