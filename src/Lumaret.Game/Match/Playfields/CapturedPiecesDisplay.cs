using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Match.Playfields;

/// <summary>
/// The pieces that each side has lost. The widget itself is the button that folds them out; a layout places its two rows, each by the
/// name of the side that took them. The counts are kept on the device, for a match that is resumed after a restart.
/// </summary>
public sealed class CapturedPiecesDisplay : Component
{
    public const char PAWN_CONST = 'p';
    public const char KNIGHT_CONST = 'n';
    public const char BISHOP_CONST = 'b';
    public const char ROOK_CONST = 'r';
    public const char QUEEN_CONST = 'q';

    /// <summary>The kinds that are counted, in the order they are shown.</summary>
    public static readonly string PieceOrder = new([PAWN_CONST, KNIGHT_CONST, BISHOP_CONST, ROOK_CONST, QUEEN_CONST]);

    private const float ButtonSize = 84;

    /// <summary>Eight promoted pawns and the two of a kind that a side starts with.</summary>
    private const int MostOfAKind = 10;

    private bool isForcedHidden;
    private Dictionary<char, int>? playerPiecesCaptured;
    private Dictionary<char, int>? opponentPiecesCaptured;

    public CapturedPiecesDisplay()
    {
        var face = Kit.Layer(
            new Box(Palette.Ink, Metrics.SmallRadius) { OutlineColor = Palette.Gold, OutlineWidth = 3 }.With(ButtonBackgroundColorizer),
            new Image("Board/Captures").Size(ButtonSize - Metrics.Gap).With(ButtonIconColorizer));
        CapturedPiecesButton = Kit.Clickable(face, Metrics.SmallRadius).Named("Captures");
        CapturedPiecesContent = [PlayerRow, OpponentRow];
        this.Size(ButtonSize).Holding(CapturedPiecesButton);
        OpponentRow.Holding(NoCapturedPiecesText);
        HideCapturedPiecesContent();
    }

    public SimpleButton CapturedPiecesButton { get; }

    /// <summary>A second close button inside the panel, where a layout has one; this panel folds away by its toggle alone.</summary>
    public SimpleButton? CapturedPiecesContentCloseButton { get; init; }

    /// <summary>The toggle's ground: gold while the pieces show, ink while they are folded away.</summary>
    public UIColorizer ButtonBackgroundColorizer { get; } = new();

    /// <summary>The toggle's picture, in the colour that its ground is not.</summary>
    public UIColorizer ButtonIconColorizer { get; } = new();

    /// <summary>What the button folds out: both sides' rows, which a layout places each beside the clock of the side that took them.</summary>
    public IReadOnlyList<CapturedPiecesRow> CapturedPiecesContent { get; }

    /// <summary>The player's pieces that the opponent took, shown by the opponent's clock.</summary>
    public CapturedPiecesRow PlayerRow { get; } = new();

    /// <summary>The opponent's pieces that the player took, shown by the player's clock.</summary>
    public CapturedPiecesRow OpponentRow { get; } = new();

    /// <summary>How many of the player's pieces of each kind the opponent took, by the kind's lower-case letter.</summary>
    public Dictionary<char, int> PlayerPiecesCaptured => playerPiecesCaptured ??= [];

    /// <summary>How many of the opponent's pieces of each kind the player took.</summary>
    public Dictionary<char, int> OpponentPiecesCaptured => opponentPiecesCaptured ??= [];

    // The lost pieces of each kind and side, as rows of icons.
    public RowGroup PlayerPawns => PlayerRow.IconsOf(PAWN_CONST);

    public RowGroup PlayerKnights => PlayerRow.IconsOf(KNIGHT_CONST);

    public RowGroup PlayerBishops => PlayerRow.IconsOf(BISHOP_CONST);

    public RowGroup PlayerRooks => PlayerRow.IconsOf(ROOK_CONST);

    public RowGroup PlayerQueens => PlayerRow.IconsOf(QUEEN_CONST);

    public RowGroup OpponentPawns => OpponentRow.IconsOf(PAWN_CONST);

    public RowGroup OpponentKnights => OpponentRow.IconsOf(KNIGHT_CONST);

    public RowGroup OpponentBishops => OpponentRow.IconsOf(BISHOP_CONST);

    public RowGroup OpponentRooks => OpponentRow.IconsOf(ROOK_CONST);

    public RowGroup OpponentQueens => OpponentRow.IconsOf(QUEEN_CONST);

    /// <summary>The pictures of the five kinds, pawn to queen, in white, from the set that the game draws pieces with.</summary>
    public static IReadOnlyList<Sprite?> WhiteChessPieces => PiecesOf(isWhite: true);

    /// <summary>The same in black.</summary>
    public static IReadOnlyList<Sprite?> BlackChessPieces => PiecesOf(isWhite: false);

    public LocalizationController NoCapturedPiecesText { get; } =
        Kit.Text(LocalizationKey.GENERAL_NO_CAPTURED_PIECES, TextStyle.Note.Left with { Wraps = false });

    public bool IsShowing { get; private set; }

    private static LocalData LocalData => PlayerManager.Instance.LocalData;

    /// <summary>One more lost piece of the player's, or of the opponent's. Anything but a piece's letter is ignored.</summary>
    public void PieceCaptured(bool playerPiece, char piece) => Count(playerPiece, piece, 1);

    public void RevertCapture(bool playerPiece, char piece) => Count(playerPiece, piece, -1);

    /// <summary>Takes the counts that were stored last, or starts from none.</summary>
    public void TryRestoreOrResetData(bool restore)
    {
        if (!restore)
        {
            PlayerPiecesCaptured.Clear();
            OpponentPiecesCaptured.Clear();
        }

        foreach (var kind in PieceOrder)
        {
            SetCount(PlayerPiecesCaptured, kind, restore ? LocalData.GetCapturedPieceWithPlayer(KeyOf(true, kind)) : 0);
            SetCount(OpponentPiecesCaptured, kind, restore ? LocalData.GetCapturedPieceWithPlayer(KeyOf(false, kind)) : 0);
        }

        SaveAndRefresh();
    }

    public void SetPlayerColor(char playerColor)
    {
        (PlayerRow.IsWhite, OpponentRow.IsWhite) = (playerColor == 'w', playerColor != 'w');
        RefreshUI();
    }

    public void ShowCapturedPiecesContent() => SetShowing(true);

    public void HideCapturedPiecesContent() => SetShowing(false);

    /// <summary>Returns whether the pieces show now.</summary>
    public bool ToggleCapturedPiecesContent()
    {
        SetShowing(!IsShowing);
        return IsShowing;
    }

    public void RegisterButtonActions(Action action)
    {
        CapturedPiecesButton.ClearClickListeners();
        CapturedPiecesButton.Clicked += action;
        if (CapturedPiecesContentCloseButton is { } close)
        {
            close.ClearClickListeners();
            close.Clicked += action;
        }
    }

    /// <summary>Takes the button and both rows away for good.</summary>
    public void ForceHide()
    {
        isForcedHidden = true;
        SetActive(false);
        RefreshUI();
    }

    public void RefreshUI() => RefreshPieces();

    /// <summary>Each kind takes room only when it has lost a piece; the note shows while neither side has.</summary>
    private void RefreshPieces()
    {
        var (playerLost, opponentLost) = (Total(PlayerPiecesCaptured), Total(OpponentPiecesCaptured));
        var (isShown, isEmpty) = (IsShowing && !isForcedHidden, playerLost + opponentLost <= 0);
        PlayerRow.Refresh([.. PieceOrder.Select(kind => CountOf(PlayerPiecesCaptured, kind))], PlayerRow.IsWhite ? WhiteChessPieces : BlackChessPieces);
        OpponentRow.Refresh([.. PieceOrder.Select(kind => CountOf(OpponentPiecesCaptured, kind))], OpponentRow.IsWhite ? WhiteChessPieces : BlackChessPieces);

        NoCapturedPiecesText.SetActive(isEmpty);
        PlayerRow.SetActive(isShown && playerLost > 0);
        OpponentRow.SetActive(isShown && (isEmpty || opponentLost > 0));
    }

    private static Sprite?[] PiecesOf(bool isWhite) =>
        [.. PieceOrder.Select(kind => ChessPieceTheme.GetOrDefault(null).GetPieceSprite(Piece.Of(kind, isWhite)))];

    /// <summary>A kind that has not been counted yet is entered with none.</summary>
    private static int CountOf(Dictionary<char, int> counts, char kind)
    {
        if (!counts.TryGetValue(kind, out var count))
            counts[kind] = count = 0;

        return count;
    }

    // Never fewer than none, never more than a side can lose, so an undo cannot show a count below zero.
    private static void SetCount(Dictionary<char, int> counts, char kind, int count) => counts[kind] = Math.Clamp(count, 0, MostOfAKind);

    private static int Total(Dictionary<char, int> counts) => PieceOrder.Sum(kind => CountOf(counts, kind));

    private static string KeyOf(bool playerPiece, char kind) => $"{(playerPiece ? 'p' : 'o')}{kind}";

    private void SetShowing(bool isShowing)
    {
        IsShowing = isShowing;
        ButtonBackgroundColorizer.Set(isShowing ? UIColor.Yellow_F4BE2D : UIColor.Black_040511);
        ButtonIconColorizer.Set(isShowing ? UIColor.Black_040511 : UIColor.Yellow_F4BE2D);
        RefreshUI();
    }

    private void Count(bool playerPiece, char piece, int change)
    {
        var kind = char.ToLowerInvariant(piece);
        if (!PieceOrder.Contains(kind, StringComparison.Ordinal))
            return;

        var counts = playerPiece ? PlayerPiecesCaptured : OpponentPiecesCaptured;
        SetCount(counts, kind, CountOf(counts, kind) + change);
        SaveAndRefresh();
    }

    private void SaveAndRefresh()
    {
        foreach (var kind in PieceOrder)
        {
            LocalData.SaveCapturedPieceWithPlayer(KeyOf(true, kind), CountOf(PlayerPiecesCaptured, kind));
            LocalData.SaveCapturedPieceWithPlayer(KeyOf(false, kind), CountOf(OpponentPiecesCaptured, kind));
        }

        RefreshUI();
    }
}
