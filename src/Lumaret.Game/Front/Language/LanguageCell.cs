using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Front.Language;

/// <summary>One language: a flag, its own name for itself, and a tick while it is the choice.</summary>
public sealed class LanguageCell : ScrollViewCell
{
    public const float Height = 130;

    private const float FlagSize = 88;

    private readonly Image flagImage = new();
    private readonly LocalizationController localization = Kit.Text(TextStyle.Strong.Left);
    private readonly Image checkmark = Kit.Icon("Check", 48);
    private readonly Box checkmarkBackground = new() { Radius = Box.Round };
    private readonly Box cellBackground = new() { Radius = Metrics.Radius };
    private readonly SimpleButton button;

    public LanguageCell()
    {
        checkmark.Color = Palette.Ink;
        var row = Kit.ListRow(
            cellBackground.OutsideLayout(),
            new Box(Palette.Outline, Box.Round).Size(FlagSize + Metrics.SmallGap).Holding(flagImage.Size(FlagSize)),
            localization.Flex(),
            checkmarkBackground.Size(72).Holding(checkmark));
        this.Holding(Kit.Clickable(row.Height(Height)).As(out button));
    }

    public static string GetFlagTreeLetterCode(LocalizationLanguage language) => language switch
    {
        LocalizationLanguage.English => "USA",
        LocalizationLanguage.Russian => "RUS",
        LocalizationLanguage.Spanish => "ESP",
        LocalizationLanguage.German => "DEU",
        LocalizationLanguage.French => "FRA",
        LocalizationLanguage.Portuguese => "BRA",
        LocalizationLanguage.Turkish => "TUR",
        _ => language.ToString(),
    };

    public void SetData(LocalizationLanguage language, bool selected, Action<int> onClick)
    {
        localization.SetDynamic(LocalizationLanguageUtility.GetNativeName(language));
        flagImage.Sprite = Country.LoadCountryData(GetFlagTreeLetterCode(language)).Flag;
        button.BindClick(() => onClick(DataIndex), clearListeners: true);
        localization.UIColor = selected ? UIColor.Black_040511 : UIColor.White_FFFFFF;
        checkmark.SetActive(selected);
        ApplyTo(selected ? UIColor.Yellow_F4BE2D : UIColor.Gray_A6AAA5, checkmarkBackground, selected ? 1 : 0.25f);
        ApplyTo(selected ? UIColor.Yellow_F4BE2D : UIColor.White_FFFFFF, cellBackground, selected ? 1 : 0.03f);
    }
}
