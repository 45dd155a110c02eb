using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Social.Countries;

/// <summary>One row of the country list: flag, code, name, and a tick on the chosen one.</summary>
public sealed class CountryCell : ScrollViewCell
{
    public const float Height = 130;

    private const float FlagSize = 92;
    private const float CheckSize = 72;

    /// <summary>Its flag has a shape of its own, which a shadow would not follow.</summary>
    private const string Nepal = "NPL";

    // The row's ground and the tick's disc, and what paints each of them.
    private readonly Box rowGround = new() { Radius = Metrics.Radius };
    private readonly Box checkmarkDisc = new() { Radius = Box.Round };
    private readonly UIColorizer cellBackground = new();
    private readonly UIColorizer checkmarkBackground = new();
    private readonly Image checkmark = Kit.Icon("Check", 52).Also(tick => tick.Color = Palette.Ink);
    private readonly Image flagImage = new();
    private readonly Box shadowImage = new(Palette.Well, Box.Round);
    private readonly LocalizationController shortLocalization = Kit.Text(TextStyle.Small);
    private readonly LocalizationController localization = Kit.Text(TextStyle.Strong.Left);
    private readonly SimpleButton button;
    private Action<int>? clicked;

    public CountryCell()
    {
        button = Kit.Clickable(
            Kit.ListRow(
                rowGround.With(cellBackground).OutsideLayout(),
                Kit.Layer(shadowImage.Fill(new Edges(-3, -2, -3, -7)), flagImage).Size(FlagSize),
                shortLocalization.Width(100),
                localization.Flex(),
                checkmarkDisc.With(checkmarkBackground).Size(CheckSize).Holding(checkmark))
            .Height(Height));
        button.Clicked += () => clicked?.Invoke(DataIndex);
        this.Holding(button);
    }

    public bool IsSelected => checkmark.ActiveSelf;

    public bool IsShadowShown => shadowImage.ActiveSelf;

    public void SetData(Country country, bool selected, Action<int> onClick)
    {
        clicked = onClick;
        localization.SetDynamic(country.CountryName);
        shortLocalization.SetDynamic(country.ThreeLetterCode);
        flagImage.Sprite = country.Flag;
        shadowImage.SetActive(country.ThreeLetterCode != Nepal);
        checkmark.SetActive(selected);
        checkmarkBackground.Set(selected ? UIColor.Yellow_F4BE2D : UIColor.Gray_A6AAA5, selected ? 1 : 0.25f);
        cellBackground.Set(selected ? UIColor.Yellow_F4BE2D : UIColor.White_FFFFFF, selected ? 1 : 0.03f);
        localization.UIColor = selected ? UIColor.Black_040511 : UIColor.White_FFFFFF;
        shortLocalization.UIColor = selected ? UIColor.Black_040511 : UIColor.Gray_C1C6C0;
    }
}
