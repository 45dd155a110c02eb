namespace Lumaret.Game.Towers.Abc;

/// <summary>
/// The two bars under an ABC board, of which one shows: the moves left, or the time left; each with a gold fill that the playfield
/// paints through its colorizer, and its number.
/// </summary>
public sealed class BudgetBar
{
    /// <summary>The dark ring that the gold fill leaves inside its bar, on every side.</summary>
    private const float FillInset = 6;

    private const float BarWidth = 300;
    private const float BarHeight = 60;

    public LocalizationController movesLeftNumberText { get; } = Kit.Text(TextStyle.Strong.Dark);

    public LocalizationController timeLeftNumberText { get; } = Kit.Text(TextStyle.Strong.Dark);

    public UIColorizer movesFillColorizer { get; } = new(UISettings.UIColor.Yellow_F4BE2D);

    public UIColorizer timeFillColorizer { get; } = new(UISettings.UIColor.Yellow_F4BE2D);

    public SceneObject MovesProgressBar { get; } = Kit.Layer();

    public SceneObject TimeProgressBar { get; } = Kit.Layer();

    /// <summary>Puts the moves bar and the time bar, one of which shows, in a row.</summary>
    public void PlaceIn(RowGroup row) => row.Holding(
        Bar(MovesProgressBar, movesFillColorizer, movesLeftNumberText), Bar(TimeProgressBar, timeFillColorizer, timeLeftNumberText));

    public void ShowMoves(int moves) => movesLeftNumberText.SetDynamic($"{moves}");

    /// <summary>Minutes and seconds in black, and the last ten seconds with their milliseconds in white.</summary>
    public void ShowTime(TimeSpan left)
    {
        if (left > TimeSpan.FromSeconds(10))
        {
            timeLeftNumberText.SetDynamic($"{(int)left.TotalMinutes:00}:{left.Seconds:00}");
            timeLeftNumberText.UiText.Color = Palette.Ink;
        }
        else
        {
            timeLeftNumberText.SetDynamic($"{(int)left.TotalSeconds}:{left.Milliseconds:000}");
            timeLeftNumberText.UiText.Color = Color.White;
        }
    }

    private static SceneObject Bar(SceneObject bar, UIColorizer fill, LocalizationController number) =>
        bar.Width(BarWidth).Height(BarHeight).Holding(
            new Box(Palette.Ink, Box.Round), new Box(Palette.Gold, Box.Round).Fill(FillInset).With(fill), number);
}
