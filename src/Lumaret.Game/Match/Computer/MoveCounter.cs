namespace Lumaret.Game.Match.Computer;

/// <summary>Stands in a clock's place when the player's moves are limited, and lights up like one on the player's turn.</summary>
public sealed class MoveCounter : Component
{
    private readonly Box moveCounterPlayerTurnBackground = new(Palette.Panel, Metrics.SmallRadius) { TopWash = Palette.Gloss };
    private readonly LocalizationController caption = Kit.Text(ExtraTextKey.MOVES_LEFT, TextStyle.Small.Left);
    private readonly LocalizationController moveCounterLocalizationController = Kit.Text(TextStyle.Title.Right);

    public MoveCounter() =>
        this.With(moveCounterPlayerTurnBackground, new RowGroup { Spacing = Metrics.SmallGap, Padding = new Edges(Metrics.Gap, 0) })
            .Size(380, 84).Holding(caption.Flex(), moveCounterLocalizationController);

    public void Show(int movesLeft, bool isPlayerTurn)
    {
        moveCounterLocalizationController.SetDynamic($"{movesLeft}");
        moveCounterPlayerTurnBackground.Color = isPlayerTurn ? Palette.Gold : Palette.Panel;
        moveCounterLocalizationController.UIColor = caption.UIColor =
            isPlayerTurn ? UISettings.UIColor.Black_040511 : UISettings.UIColor.Gray_C1C6C0;
    }
}
