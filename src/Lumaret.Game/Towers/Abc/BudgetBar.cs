namespace Lumaret.Game.Towers.Abc;

/// <summary>
/// The bar under an ABC board that counts the level's moves or time down: it flashes red as ten moves remain, and stays red through
/// the last ten seconds, showing their milliseconds.
/// </summary>
public sealed class BudgetBar
{
    /// <summary>The dark ring that the gold fill leaves inside its bar, on every side.</summary>
    private const float FillInset = 6;

    private readonly LocalizationController movesLeftNumberText = Kit.Text(TextStyle.Strong.Dark);
    private readonly LocalizationController timeLeftNumberText = Kit.Text(TextStyle.Strong.Dark);
    private readonly Box movesFill = new(Palette.Gold, Box.Round);
    private readonly Box timeFill = new(Palette.Gold, Box.Round);
    private readonly SceneObject movesBar = Kit.Layer();
    private readonly SceneObject timeBar = Kit.Layer();

    /// <summary>The fill of the bar that counts the moves left.</summary>
    public Color MovesColor => movesFill.Color;

    private static Color Red => UISettings.GetColor(UISettings.UIColor.Red_CF0F26);

    private static Color Yellow => UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D);

    /// <summary>Puts the moves bar and the time bar, one of which shows, in a row.</summary>
    public void PlaceIn(RowGroup row) => row.Holding(
        movesBar.Width(300).Height(60).Holding(new Box(Palette.Ink, Box.Round), movesFill.Fill(FillInset), movesLeftNumberText),
        timeBar.Width(300).Height(60).Holding(new Box(Palette.Ink, Box.Round), timeFill.Fill(FillInset), timeLeftNumberText));

    /// <summary>A level counts its moves, else shows the bar of its time, with the countdown where it has a clock.</summary>
    public void ShowFor(bool movesGame, bool timeGame)
    {
        movesBar.SetActive(movesGame);
        timeBar.SetActive(!movesGame);
        timeLeftNumberText.SetActive(timeGame);
    }

    public void ShowMoves(int moves) => movesLeftNumberText.SetDynamic($"{moves}");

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

        // The fill turns red as the last ten seconds begin, and back when bought time lifts it to ten or more.
        var isRed = timeFill.Color == Red;
        if (left <= TimeSpan.FromSeconds(10) && !isRed)
            timeFill.Color = Red;
        else if (left >= TimeSpan.FromSeconds(10) && isRed)
            timeFill.Color = Yellow;
    }

    /// <summary>The moves bar flashes red, for a routine of the playfield.</summary>
    public IEnumerable<Wait> FlashMoves(int repeats)
    {
        for (var i = 0; i < repeats; i++)
        {
            movesFill.Color = Red;
            yield return Wait.Seconds(0.2f);
            movesFill.Color = Yellow;
            yield return Wait.Seconds(0.2f);
            yield return Wait.NextFrame;
        }
    }
}
