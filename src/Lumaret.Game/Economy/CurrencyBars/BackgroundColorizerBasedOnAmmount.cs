/*
 * Draws a rounded capsule whose background and text colours change together, both chosen by
 * SetNewAmmount from the amount it is given.
 */
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>A small capsule with an amount, which changes its colours when nothing is left.</summary>
public sealed class BackgroundColorizerBasedOnAmmount : Component
{
    /// <summary>
    /// Read only when SetNewAmmount runs, as are the three below; the colorizers start from the
    /// same normal colours on their own.
    /// </summary>
    public UIColor normalColor = UIColor.Yellow_F4BE2D;

    public UIColor normalTextColor = UIColor.Black_040511;

    public UIColor noCurrencyColor = UIColor.Red_EE1C35;

    public UIColor noCurrencyTextColor = UIColor.White_FFFFFF;

    private readonly UIColorizer backgroundColorizer = new(UIColor.Yellow_F4BE2D);
    private readonly UIColorizer textColorizer = new(UIColor.Black_040511);
    private readonly LocalizationController text = Kit.Text(TextStyle.Small.Dark);

    public void SetNewAmmount(int ammount)
    {
        text.SetDynamic($"{ammount}");
        // Zero and negative amounts both count as nothing left: 1 gives yellow with black text, 0
        // gives red with white.
        backgroundColorizer.Set(ammount > 0 ? normalColor : noCurrencyColor);
        textColorizer.Set(ammount > 0 ? normalTextColor : noCurrencyTextColor);
    }

    private readonly Box background = new(Palette.Gold, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 4 };

    public BackgroundColorizerBasedOnAmmount() =>
        this.With(background, backgroundColorizer).Size(76, 52).Holding(text.Fill(new Edges(8, 0)).With(textColorizer));
}
