using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Social.Countries;

/// <summary>One row of the country list: flag, code, name, and a tick on the chosen one.</summary>
public sealed class CountryCell : ScrollViewCell
{
    private readonly LocalizationController shortLocalization = Kit.Text(TextStyle.Small);
    private readonly Image flagImage = new();
    private readonly Box shadowImage = new(Palette.Well, Box.Round);
    private readonly LocalizationController localization = Kit.Text(TextStyle.Strong.Left);
    private readonly SimpleButton button;
    private readonly Image checkmark = Kit.Icon("Check", 52).Also(tick => tick.Color = Palette.Ink);
    private readonly UIColorizer checkmarkBackground = new();
    private readonly UIColorizer cellBackground = new();

    public void SetData(Country country, bool selected, Action<int> onClick)
    {
        localization.SetDynamic(country.CountryName);
        shortLocalization.SetDynamic(country.ThreeLetterCode);
        var flag = flagImage.Sprite = country.Flag;
        flagImage.SetNativeSize();
        flagHolder.Size(flag?.Size.X ?? 0, flag?.Size.Y ?? 0);
        shadowImage.SetActive(country.ThreeLetterCode != Nepal);
        button.BindClick(() => onClick(DataIndex), clearListeners: true);
        checkmark.SetActive(selected);
        checkmarkBackground.Set(selected ? UIColor.Yellow_F4BE2D : UIColor.Gray_A6AAA5);
        cellBackground.Set(selected ? UIColor.Yellow_F4BE2D : UIColor.White_FFFFFF);

        // Both grounds are light, so the texts are dark on either.
        localization.UIColor = UIColor.Black_040511;
        shortLocalization.UIColor = selected ? UIColor.Black_040511 : UIColor.Gray_666966;
    }

    public override Type CellType => typeof(CountryCell);

    public const float Height = 130;

    private const float CheckSize = 72;

    /// <summary>Its flag has a shape of its own, which a shadow would not follow.</summary>
    private const string Nepal = "NPL";

    // The row's ground and the tick's disc, which the colourizers above paint.
    private readonly Box rowGround = new() { Radius = Metrics.Radius };
    private readonly Box checkmarkDisc = new() { Radius = Box.Round };

    /// <summary>The flag with its shadow, as large as the flag's picture.</summary>
    private readonly SceneObject flagHolder = Kit.Layer();

    public CountryCell()
    {
        button = Kit.Clickable(
            Kit.ListRow(
                rowGround.With(cellBackground).OutsideLayout(),
                flagHolder.Holding(shadowImage.Fill(new Edges(-3, -2, -3, -7)), flagImage.At(Anchor.Center)),
                shortLocalization.Width(100),
                localization.Flex(),
                checkmarkDisc.With(checkmarkBackground).Size(CheckSize).Holding(checkmark))
            .Height(Height));
        this.Holding(button);
    }

    public bool IsSelected => checkmark.ActiveSelf;

    public bool IsShadowShown => shadowImage.ActiveSelf;

    public Image FlagImage => flagImage;

    /// <summary>The colours of the row's ground and of the tick's disc.</summary>
    public (Color Row, Color Disc) Grounds => (rowGround.Color, checkmarkDisc.Color);
}
