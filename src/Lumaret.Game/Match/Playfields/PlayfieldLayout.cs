namespace Lumaret.Game.Match.Playfields;

/// <summary>
/// The frame of every screen with a game on it. From the top: the opponent's throne room and name bar, the board, and the player's
/// name bar and throne room. The two rooms share what height the window leaves.
/// </summary>
public sealed class PlayfieldLayout : Component
{
    private const float RimWidth = 10;
    private const float FramedWidth = BoardSquares.FullBoardWidth + 2 * RimWidth;
    private const float OpponentShare = 0.43f;

    private static readonly Color Rim = Color.Hex(0x6B4426);

    private readonly Image backdrop = Kit.Backdrop();

    /// <param name="opponentCaptures">
    /// A second display, for the player at the top of a board that two share: each side then sees what it took under its own name.
    /// </param>
    public PlayfieldLayout(
        SceneNode board, SceneNode? opponentClock = null, SceneNode? playerClock = null, CapturedPiecesDisplay? captures = null,
        CapturedPiecesDisplay? opponentCaptures = null)
    {
        Opponent = opponentCaptures is null
            ? new PlayfieldSide(captures?.PlayerRow, opponentClock)
            : new PlayfieldSide(opponentCaptures.OpponentRow, opponentCaptures, opponentClock);
        Player = new PlayfieldSide(captures?.OpponentRow, captures, playerClock);
        BoardArea = Kit.Layer(board).Size(BoardSquares.FullBoardWidth);
        this.Holding(
            backdrop,
            Kit.Column(
                0,
                Opponent.Strip.Flex(OpponentShare),
                Opponent.Bar,
                Kit.Layer(new Box(Rim).Width(FramedWidth), BoardArea).Height(FramedWidth),
                Player.Bar,
                Player.Strip.Flex(1 - OpponentShare)));
    }

    public PlayfieldSide Opponent { get; }

    public PlayfieldSide Player { get; }

    /// <summary>The board's square. What is added to it lies over the board.</summary>
    public SceneObject BoardArea { get; }

    // Unless the window is wide or a room is missing, nothing of the backdrop shows, and every frame of a drag would paint it in vain.
    protected override void OnBeforeDraw() =>
        backdrop.Alpha = Transform.Rect.Width <= FramedWidth && Opponent.Room.ActiveInHierarchy && Player.Room.ActiveInHierarchy ? 0 : 1;
}
