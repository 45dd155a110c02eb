/*
 * Draws one country and reports a tap on it by its index in the list. The constructor builds the
 * row and binds the button once; SetData then fills the row, and may be called again to show
 * another country. Every look that depends on the country or the choice is therefore set both ways
 * there.
 */
using static Lumaret.Game.Foundation.UISettings;

namespace Lumaret.Game.Social;

/// <summary>One row of the country list: flag, code, name, and a tick on the chosen one.</summary>
public sealed class CountryCell : ScrollViewCell
{
    public const float Height = 130;

    private const float FlagSize = 92;
    private const float CheckSize = 72;

    /// <summary>Its flag has a shape of its own, which a shadow would not follow.</summary>
    private const string Nepal = "NPL";

    private readonly Box cellBackground = new(Color.White, Metrics.Radius) { BottomWash = Palette.PanelEdge.WithAlpha(0.16f) };
    private readonly Box checkmarkBackground = new(Color.White, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 4 };
    private readonly Image checkmark = Kit.Icon("Check", 52);
    private readonly Image flagImage = new();
    private readonly Box shadowImage = new(Palette.Well, Box.Round);
    private readonly LocalizationController shortLocalization = Kit.Text(TextStyle.Small with { Color = UIColor.Gray_525256 });
    private readonly LocalizationController localization = Kit.Text(TextStyle.Strong.Left.Dark);
    private Action<int>? clicked;

    public CountryCell()
    {
        // The shadow's negative edges let it reach out beyond the flag's 92 units.
        var button = Kit.Clickable(
            Kit.Row(
                Kit.Layer(shadowImage.Fill(new Edges(-3, -2, -3, -7)), flagImage).Size(FlagSize),
                shortLocalization.Width(100),
                localization.Flex(),
                checkmarkBackground.Size(CheckSize).Holding(checkmark))
            .Padded(new Edges(Metrics.Gap, 0)).With(cellBackground));
        // DataIndex and the callback are read at the tap, so a refilled cell reports the row it
        // shows now.
        button.Clicked += () => clicked?.Invoke(DataIndex);
        this.Holding(button);
    }

    /// <summary>
    /// The tick's visibility is the only record of the choice, so it is meaningful only after
    /// SetData.
    /// </summary>
    public bool IsSelected => checkmark.ActiveSelf;

    public void SetData(Country country, bool selected, Action<int> onClick)
    {
        clicked = onClick;
        localization.SetDynamic(country.CountryName);
        shortLocalization.SetDynamic(country.ThreeLetterCode);
        flagImage.Sprite = country.Flag;
        // Switched on again for other countries, since the cell may have shown Nepal before.
        shadowImage.SetActive(country.ThreeLetterCode != Nepal);
        checkmark.SetActive(selected);
        // Tick disc and row turn yellow together when chosen; otherwise the disc is grey and the
        // row white.
        ApplyTo(selected ? UIColor.Yellow_F4BE2D : UIColor.Gray_A6AAA5, checkmarkBackground);
        ApplyTo(selected ? UIColor.Yellow_F4BE2D : UIColor.White_FFFFFF, cellBackground);
    }
}
