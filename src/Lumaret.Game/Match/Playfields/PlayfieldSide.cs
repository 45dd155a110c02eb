namespace Lumaret.Game.Match.Playfields;

/// <summary>One player's half of a <see cref="PlayfieldLayout"/>: a name bar, and a strip of throne room with space for buttons.</summary>
public sealed class PlayfieldSide
{
    private const float BarHeight = 120;

    /// <param name="captures">Stands under the name.</param>
    /// <param name="barEnd">Stands at the bar's right end.</param>
    internal PlayfieldSide(SceneNode? captures, params SceneNode?[] barEnd)
    {
        Info = new PlayerInfo(Room, captures);
        BarRow = Kit.Row(Metrics.Gap - Metrics.SmallGap, [Info.Flex(), .. barEnd]).Padded(new Edges(Metrics.Gap - Metrics.SmallGap / 2, 0));
        Bar = new Box(Palette.Night).Height(BarHeight).Holding(BarRow.Width(BoardSquares.FullBoardWidth));
        Strip = Kit.Layer(Room, LeftButtons, RightButtons);
        Room.KeepClearOf(LeftButtons);
        Room.KeepClearOf(RightButtons);
    }

    public ThroneRoomController Room { get; } = new();

    /// <summary>The name plate, which also dresses <see cref="Room"/>.</summary>
    public PlayerInfo Info { get; }

    public Box Bar { get; }

    /// <summary>The bar's content, as wide as the board.</summary>
    public RowGroup BarRow { get; }

    /// <summary>What is added to it lies over the room. Switched off or given a height, it leaves the rest to the other side.</summary>
    public SceneObject Strip { get; }

    /// <summary>A column in the strip's bottom left corner; the player's has room for two icon buttons.</summary>
    public ColumnGroup LeftButtons { get; } = ButtonColumn(Anchor.BottomLeft);

    public ColumnGroup RightButtons { get; } = ButtonColumn(Anchor.BottomRight);

    /// <summary>Makes the avatar clickable, as far as it stands: the cannon beside it takes its own presses.</summary>
    public SimpleButton AddAvatarButton() => Room.AddAvatarButton();

    /// <summary>A column of buttons in a corner of the strip, as <see cref="LeftButtons"/> and <see cref="RightButtons"/> are.</summary>
    public static ColumnGroup ButtonColumn(Vector2 corner) =>
        Kit.Column(Metrics.Gap - Metrics.SmallGap).Aligned(corner).Padded(Metrics.Gap - Metrics.SmallGap / 2).Fill();
}
