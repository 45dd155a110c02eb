namespace Lumaret.Game.Front.Options;

/// <summary>The list of settings and links, from the main menu or from within a game.</summary>
public sealed partial class OptionsScreen : ScreenSingleton<OptionsScreen>, ScrollView.IScrollViewController
{
    private readonly List<OptionsCellData> list = [];
    private Dictionary<OptionsCellData.CellContent, OptionsCellData> cellData = [];
    private Dictionary<OptionsCellData.CellContent, Action<int>> effects = [];
    private OptionsEntryType entryType;

    public event Action? BackClicked;
    public event Action? WhatsNewClicked;

    protected override void OnStart()
    {
        base.OnStart();
        backButton.BindClick(() => BackClicked?.Invoke());
        whatsNewButton.BindClick(() => WhatsNewClicked?.Invoke());
    }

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

    protected override void OnAndroidBackButtonClick() => BackClicked?.Invoke();

    public int GetNumberOfCells(ScrollView scrollView) => list.Count;

    public float GetCellSize(ScrollView scrollView, int dataIndex) =>
        list[dataIndex].Content == OptionsCellData.CellContent.SaveState ? SaveStateOptionsCell.Height : OptionsCell.Height;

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
