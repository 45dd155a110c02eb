using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Economy.CurrencyBars;

/// <summary>A small capsule with an amount, which changes its colours when nothing is left.</summary>
public sealed class BackgroundColorizerBasedOnAmmount : Component
{
    private readonly Box background = new(Palette.Gold, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 4 };
    private readonly LocalizationController text = Kit.Text(TextStyle.Small.Dark);
    private readonly UIColorizer backgroundColorizer = new(UIColor.Yellow_F4BE2D);
    private readonly UIColorizer textColorizer = new(UIColor.Black_040511);

    public BackgroundColorizerBasedOnAmmount() =>
        this.With(background, backgroundColorizer).Size(76, 52).Holding(text.Fill(new Edges(8, 0)).With(textColorizer));

    public UIColor NormalColor { get; init; } = UIColor.Yellow_F4BE2D;

    public UIColor NormalTextColor { get; init; } = UIColor.Black_040511;

    public UIColor NoCurrencyColor { get; init; } = UIColor.Red_EE1C35;

    public UIColor NoCurrencyTextColor { get; init; } = UIColor.White_FFFFFF;

    public void SetNewAmmount(int ammount)
    {
        text.SetDynamic($"{ammount}");
        textColorizer.Set(ammount > 0 ? NormalTextColor : NoCurrencyTextColor);
        backgroundColorizer.Set(ammount > 0 ? NormalColor : NoCurrencyColor);
    }
}
