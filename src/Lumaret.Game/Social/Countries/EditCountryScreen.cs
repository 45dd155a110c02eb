namespace Lumaret.Game.Social.Countries;

/// <summary>The list from which the player picks a country.</summary>
public sealed partial class EditCountryScreen : ScreenSingleton<EditCountryScreen>, ScrollView.IScrollViewController
{
    private const int NoSelection = -1;

    private readonly List<string> codes = AllCountriesPersistentData.Shipped.AllCountriesByThreeLetters;
    private EditCountryScreenData? treeLetterCodeAndPreviousData;
    private int selectedCountryIndex = NoSelection;

    /// <summary>Raised with the data for the previous screen, and only while a country is selected.</summary>
    public event Action<object?>? OkClicked;

    public event Action<object?>? BackClicked;

    public string? SelectedThreeLetterCode => codes.ElementAtOrDefault(selectedCountryIndex);

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        treeLetterCodeAndPreviousData = data as EditCountryScreenData;
        Select(codes.IndexOf(treeLetterCodeAndPreviousData?.EntryThreeLetterCode ?? ""));
        scrollView.Controller = this;
        scrollView.ReloadData();
        if (selectedCountryIndex != NoSelection)
            scrollView.FocusCellDataIndex(selectedCountryIndex, scrollViewOffset: 0.5f, cellOffset: 0.5f);
    }

    public int GetNumberOfCells(ScrollView scrollView) => codes.Count;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => CountryCell.Height;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) => scrollView.GetOrCreateCell<CountryCell>()
        .Also(cell => cell.SetData(Country.LoadCountryData(codes[dataIndex]), dataIndex == selectedCountryIndex, OnClicked));

    public void OnClicked(int index)
    {
        Select(index);
        scrollView.ReloadDataAndKeepPosition();
    }

    public void OnBackClicked() => BackClicked?.Invoke(treeLetterCodeAndPreviousData?.PreviousSceneData);

    protected override void OnAndroidBackButtonClick() => OnBackClicked();

    private void OnOkClicked() => OkClicked?.Invoke(treeLetterCodeAndPreviousData?.PreviousSceneData);

    private void Select(int index) => (selectedCountryIndex, okButton.Interactable) = (index, index != NoSelection);
}
