namespace Lumaret.Game.Match.Computer;

/// <summary>Stands in a clock's place when the player's moves are limited, and lights up like one on the player's turn.</summary>
public sealed class MoveCounter : Component
{
    private readonly LocalizationController caption = Kit.Text(ExtraTextKey.MOVES_LEFT, TextStyle.Small.Left);

    public MoveCounter() =>
        this.With(new Box(Palette.Panel, Metrics.SmallRadius) { TopWash = Palette.Gloss }, new RowGroup { Spacing = Metrics.SmallGap, Padding = new Edges(Metrics.Gap, 0) })
            .Size(380, 84)
            .Holding(MoveCounterPlayerTurnBackground.Fill().OutsideLayout().Hidden(), caption.Flex(), MoveCounterLocalizationController);

    /// <summary>The lit face that shows while the player is to move.</summary>
    public Box MoveCounterPlayerTurnBackground { get; } = new(Palette.Gold, Metrics.SmallRadius) { TopWash = Palette.Gloss };

    /// <summary>The number of moves left.</summary>
    public LocalizationController MoveCounterLocalizationController { get; } = Kit.Text(TextStyle.Title.Right);

    public void Show(int movesLeft, bool isPlayerTurn)
    {
        MoveCounterLocalizationController.SetDynamic($"{movesLeft}");
        MoveCounterPlayerTurnBackground.SetActive(isPlayerTurn);
        MoveCounterLocalizationController.UIColor = caption.UIColor =
            isPlayerTurn ? UISettings.UIColor.Black_040511 : UISettings.UIColor.Gray_C1C6C0;
    }
}
