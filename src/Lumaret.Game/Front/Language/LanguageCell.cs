/*
 * Draws one row of the language list and reports taps on it. The constructor assembles flag, name
 * and tick once; SetData then refills those same pieces each time LanguageScreen binds the cell to
 * a row. The cell keeps no selection of its own: it is told whether it is ticked, and a tap only
 * hands its row index to the callback.
 */
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Front.Language;

/// <summary>One language: a flag, its own name for itself, and a tick while it is the choice.</summary>
public sealed class LanguageCell : ScrollViewCell
{
    private readonly Image flagImage = new();
    private readonly Box shadowImage = new(Palette.Well, Box.Round);
    private readonly LocalizationController localization = Kit.Text(TextStyle.Strong.Dark.Left);
    private readonly SimpleButton button;
    private readonly Image checkmark = Kit.Icon("Check", 48);
    private readonly UIColorizer checkmarkBackground = new();
    private readonly UIColorizer cellBackground = new();

    public void SetData(LocalizationLanguage language, bool selected, Action<int> onClick)
    {
        localization.SetDynamic(LocalizationLanguageUtility.GetNativeName(language));
        var country = Country.LoadCountryData(GetFlagTreeLetterCode(language));
        if (flagImage.ActiveSelf)
        {
            flagImage.Sprite = country.Flag;
            flagImage.SetNativeSize();
            // Holder and ring follow the picture's own size, so a flag that is not square keeps
            // its shape. A 120 by 80 picture gives a 120 by 80 holder and a ring one SmallGap
            // larger in both directions; with no picture, both start from the 88-unit square.
            var size = country.Flag?.Size ?? new Vector2(FlagSize);
            flagHolder.Size(size.X, size.Y);
            flagRing.Size(size.X + Metrics.SmallGap, size.Y + Metrics.SmallGap);
            shadowImage.SetActive(true);
        }

        // The old listener is dropped because a refilled cell would otherwise call back once for
        // every earlier SetData. DataIndex is read at the tap, not captured here.
        button.BindClick(() => onClick(DataIndex), clearListeners: true);
        checkmark.SetActive(selected);
        checkmarkBackground.Set(selected ? UIColor.Yellow_F4BE2D : UIColor.Gray_A6AAA5);
        cellBackground.Set(selected ? UIColor.Yellow_F4BE2D : UIColor.White_FFFFFF);
    }

    /// <summary>
    /// Gives the code that LoadCountryData looks up. A language is spoken in many countries, so one
    /// stands for it: English gives USA, Portuguese BRA. A language with no arm passes its enum
    /// name instead.
    /// </summary>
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

    /// <summary>
    /// LanguageScreen takes both its row size and the height of its whole list from this value.
    /// </summary>
    public const float Height = 130;

    private const float FlagSize = 88;

    /// <summary>The flag with its shadow, and the ring around them, both as large as the flag's picture shown.</summary>
    private readonly SceneObject flagHolder = Kit.Layer().Size(FlagSize);
    private readonly Box flagRing = new Box(Palette.Outline, Box.Round).Size(FlagSize + Metrics.SmallGap);

    public LanguageCell()
    {
        checkmark.Color = Palette.Ink;
        var row = Kit.ListRow(
            new Box { Radius = Metrics.Radius }.With(cellBackground).OutsideLayout(),
            flagRing.Holding(flagHolder.Holding(shadowImage.Fill(new Edges(-3, -2, -3, -7)), flagImage.At(Anchor.Center))),
            localization.Flex(),
            new Box { Radius = Box.Round }.With(checkmarkBackground).Size(72).Holding(checkmark));
        this.Holding(Kit.Clickable(row.Height(Height)).As(out button));
    }
}
