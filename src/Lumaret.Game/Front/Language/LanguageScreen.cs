/*
 * Shows the languages as a list and holds a tentative choice until OK. The screen is the list's
 * controller: ReloadData makes the list ask for cells, GetCell fills them from
 * selectedLanguageIndex, and a tapped cell calls OnClicked, which changes the index and reloads.
 * Confirm applies the choice and raises OkClicked; leaving is up to the subscribers.
 */
namespace Lumaret.Game.Front.Language;

/// <summary>Lets the player pick a language. Nothing changes until the choice is confirmed.</summary>
public sealed partial class LanguageScreen : ScreenSingleton<LanguageScreen>, ScrollView.IScrollViewController
{
    private DisableableTextButton okButton = null!;
    private IconButton backButton = null!;
    private readonly ScrollView scrollView = Kit.List();
    private readonly Func<LanguageCell> cellPrefab = static () => new LanguageCell();

    /// <summary>Starts with an empty handler, as does <see cref="BackClicked"/>, so raising it never fails.</summary>
    public event Action OkClicked = delegate { };

    public event Action BackClicked = delegate { };

    private int selectedLanguageIndex = -1;

    public int GetNumberOfCells(ScrollView scrollView) => LocalizationLanguageUtility.LANGUAGE_COUNT;

    public float GetCellSize(ScrollView scrollView, int dataIndex) => LanguageCell.Height;

    public ScrollViewCell GetCell(ScrollView scrollView, int dataIndex, int cellIndex)
    {
        var cell = scrollView.GetOrCreateCell(cellPrefab);
        // Row numbers are cast straight to the enum, so its values must run from 0 to
        // LANGUAGE_COUNT - 1 without gaps.
        cell.SetData((LocalizationLanguage)dataIndex, dataIndex == selectedLanguageIndex, OnClicked);
        return cell;
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Each showing starts from the language in use, which discards a choice left unconfirmed
        // on an earlier visit.
        selectedLanguageIndex = (int)LocalizationManager.CurrentLanguage;
        backButton.BindClick(() => BackClicked(), clearListeners: true);
        okButton.BindClick(Confirm, clearListeners: true);
        // Set before the reload, since the list gets its count, sizes and cells from its
        // controller.
        scrollView.Controller = this;
        scrollView.ReloadData();
        if (selectedLanguageIndex >= 0)
            scrollView.FocusCellDataIndex(selectedLanguageIndex, Middle, Middle);
    }

    /// <summary>Moves the tick to the row, where the list stands; nothing is applied until OK.</summary>
    public void OnClicked(int index)
    {
        selectedLanguageIndex = index;
        scrollView.ReloadData(scrollView.NormalizedScrollPosition);
    }

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        BackClicked();
    }

    private const float Middle = 0.5f;

    private void Confirm()
    {
        var language = (LocalizationLanguage)selectedLanguageIndex;
        // Applied before OkClicked is raised, because LanguageScreenLogic then goes back and has
        // the previous screen reload its texts, which must already find the new language. The
        // enum's name, not its number, goes into the player's data.
        LocalizationManager.CurrentLanguage = language;
        PlayerManager.Instance.CurrentPlayer.PrivateData.LanguageString = language.ToString();
        OkClicked();
    }
}
