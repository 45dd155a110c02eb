namespace Lumaret.Game.Social.Countries;

/// <summary>The list from which the player picks a country.</summary>
public sealed partial class EditCountryScreen : ScreenSingleton<EditCountryScreen>, ScrollView.IScrollViewController
{
    private readonly AllCountriesPersistentData allCountriesPersistentData = AllCountriesPersistentData.Shipped;
    private int selectedCountryIndex = NoSelection;
    private EditCountryScreenData? treeLetterCodeAndPreviousData;
    private readonly DisableableTextButton okButton = Kit.PrimaryButton(LocalizationKey.GENERIC_OK_CAPS);
    private IconButton? backButton;
    private readonly ScrollView scrollView = Kit.List();

    /// <summary>The row that the list's rows are made like when no recycled one is free.</summary>
    private readonly CountryCell rowTemplate = new();

    /// <summary>Raised with the data for the previous screen, and only while a country is selected.</summary>
    public event PreviousSceneDataHandler OkClicked = delegate { };

    public event PreviousSceneDataHandler BackClicked = delegate { };

    public int GetNumberOfCells(ScrollView scrollView) => Codes.Count;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => CountryCell.Height;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex) => scrollView.GetOrCreateCell(rowTemplate, static () => new CountryCell())
        .Also(cell => cell.SetData(Country.LoadCountryData(Codes[dataIndex]), dataIndex == selectedCountryIndex, OnClicked));

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        if (data is EditCountryScreenData entry)
            treeLetterCodeAndPreviousData = entry;
        backButton?.BindClick(OnBackClicked, clearListeners: true);
        okButton.BindClick(OnOkClicked, clearListeners: true);
        Select(Codes.IndexOf(treeLetterCodeAndPreviousData?.EntryThreeLetterCode ?? ""));
        scrollView.Controller = this;
        scrollView.ReloadData();
        if (selectedCountryIndex != NoSelection)
            scrollView.FocusCellDataIndex(selectedCountryIndex, scrollViewOffset: 0.5f, cellOffset: 0.5f);
    }

    public void OnClicked(int index)
    {
        Select(index);
        scrollView.ReloadDataAndKeepPosition();
    }

    public void OnBackClicked() => BackClicked(treeLetterCodeAndPreviousData?.PreviousSceneData);

    protected override void OnAndroidBackButtonClick() => OnBackClicked();

    private const int NoSelection = -1;

    private List<string> Codes => allCountriesPersistentData.AllCountriesByThreeLetters;

    public string? SelectedThreeLetterCode => Codes.ElementAtOrDefault(selectedCountryIndex);

    /// <summary>Stores the selected country, for the guest on the device and otherwise in the public profile, then leaves.</summary>
    private void OnOkClicked()
    {
        if (SelectedThreeLetterCode is not { } code)
            return;

        var players = PlayerManager.Instance;
        if (players.CurrentPlayer.IsGuest)
        {
            players.LocalData.SetPreSignUpCountryCode(code);
        }
        else
        {
            players.CurrentPlayer.PublicData.CountryThreeLetterCode = code;
            players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);
        }

        OkClicked(treeLetterCodeAndPreviousData?.PreviousSceneData);
    }

    private void Select(int index) => (selectedCountryIndex, okButton.Interactable) = (index, index != NoSelection);

    /// <summary>Hears that the picker is left, with the data that it hands back to the previous screen.</summary>
    public delegate void PreviousSceneDataHandler(object? previousSceneData);
}
