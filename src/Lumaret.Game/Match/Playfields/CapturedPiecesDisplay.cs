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
    public static readonly string pieceOrder = new([PAWN_CONST, KNIGHT_CONST, BISHOP_CONST, ROOK_CONST, QUEEN_CONST]);

    /// <summary>How many of the player's pieces of each kind the opponent took, by the kind's lower-case letter; made when first read.</summary>
    private Dictionary<char, int>? playerPiecesCaptured;

    /// <summary>How many of the opponent's pieces of each kind the player took.</summary>
    private Dictionary<char, int>? opponentPiecesCaptured;

    // The lost pieces of each kind and side, as rows of icons; each row is as long as its side's pawn row.
    public readonly Image[] PlayerPawns;
    public readonly Image[] PlayerKnights;
    public readonly Image[] PlayerBishops;
    public readonly Image[] PlayerRooks;
    public readonly Image[] PlayerQueens;
    public readonly Image[] OpponentPawns;
    public readonly Image[] OpponentKnights;
    public readonly Image[] OpponentBishops;
    public readonly Image[] OpponentRooks;
    public readonly Image[] OpponentQueens;

    /// <summary>The pictures of the five kinds, pawn to queen, in white, from the set that the game draws pieces with.</summary>
    public readonly Sprite?[] WhiteChessPieces = PiecesOf(isWhite: true);

    /// <summary>The same in black.</summary>
    public readonly Sprite?[] BlackChessPieces = PiecesOf(isWhite: false);

    public readonly SimpleButton CapturedPiecesButton;

    /// <summary>A second close button inside the panel, where a layout has one; this panel folds away by its toggle alone.</summary>
    public SimpleButton? CapturedPiecesContentCloseButton;

    public readonly LocalizationController NoCapturedPiecesText =
        Kit.Text(LocalizationKey.GENERAL_NO_CAPTURED_PIECES, TextStyle.Note.Left with { Wraps = false });

    /// <summary>
    /// What the button folds out: both sides' rows. Each stands in a name bar, under the name of the side that took its pieces, and turns
    /// with that bar, so that the player at the top of a board that two share reads it the right way up.
    /// </summary>
    public readonly CapturedPiecesRow[] CapturedPiecesContent;

    /// <summary>The toggle's ground: gold while the pieces show, ink while they are folded away.</summary>
    public readonly UIColorizer ButtonBackgroundColorizer = new();

    /// <summary>The toggle's picture, in the colour that its ground is not.</summary>
    public readonly UIColorizer ButtonIconColorizer = new();

    /// <summary>Whether the pieces show now.</summary>
    private bool isShowing;

    /// <summary>One more lost piece of the player's, or of the opponent's. Anything but a piece's letter is ignored.</summary>
    public void PieceCaptured(bool playerPiece, char piece) => Count(playerPiece, piece, 1);

    public void RevertCapture(bool playerPiece, char piece) => Count(playerPiece, piece, -1);

    /// <summary>Takes the counts that were stored last, or starts from none; either way every count is written back.</summary>
    public void TryRestoreOrResetData(bool restore)
    {
        if (restore)
        {
            foreach (var kind in pieceOrder)
            {
                SetAndSave(playerPiece: true, kind, LocalData.GetCapturedPieceWithPlayer(KeyOf(true, kind)));
                SetAndSave(playerPiece: false, kind, LocalData.GetCapturedPieceWithPlayer(KeyOf(false, kind)));
            }
        }
        else
        {
            PlayerPiecesCaptured.Clear();
            OpponentPiecesCaptured.Clear();
            foreach (var kind in pieceOrder)
            {
                SetAndSave(playerPiece: true, kind, 0);
                SetAndSave(playerPiece: false, kind, 0);
            }

            SaveAll();
        }

        RefreshUI();
    }

    public void SetPlayerColor(char playerColor)
    {
        (PlayerRow.IsWhite, OpponentRow.IsWhite) = (playerColor == 'w', playerColor != 'w');
        SetSprites();
        RefreshUI();
    }

    public void ShowCapturedPiecesContent() => SetShowing(true);

    public void HideCapturedPiecesContent() => SetShowing(false);

    /// <summary>Returns whether the pieces show now.</summary>
    public bool ToggleCapturedPiecesContent()
    {
        SetShowing(!isShowing);
        return isShowing;
    }

    public void RefreshUI() => RefreshPieces();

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
        CapturedPiecesButton.SetActive(false);
        RefreshUI();
        SetActive(false);
    }

    /// <summary>Icon i of a kind shows while the side has lost more than i of it; the note shows while neither side has lost any.</summary>
    private void RefreshPieces()
    {
        ShowLost(PlayerPiecesCaptured, PlayerPawns, PlayerKnights, PlayerBishops, PlayerRooks, PlayerQueens);
        ShowLost(OpponentPiecesCaptured, OpponentPawns, OpponentKnights, OpponentBishops, OpponentRooks, OpponentQueens);
        PlayerRow.Arrange();
        OpponentRow.Arrange();

        var (playerLost, opponentLost) = (Total(PlayerPiecesCaptured), Total(OpponentPiecesCaptured));
        var (isShown, isEmpty) = (isShowing && !isForcedHidden, playerLost + opponentLost <= 0);
        NoCapturedPiecesText.SetActive(isEmpty);
        PlayerRow.SetActive(isShown && playerLost > 0);
        OpponentRow.SetActive(isShown && (isEmpty || opponentLost > 0));
    }

    private const float ButtonSize = 84;

    private bool isForcedHidden;

    public CapturedPiecesDisplay()
    {
        var face = Kit.Layer(
            new Box(Palette.Ink, Metrics.SmallRadius) { OutlineColor = Palette.Gold, OutlineWidth = 3 }.With(ButtonBackgroundColorizer),
            new Image("Board/Captures").Size(ButtonSize - Metrics.Gap).With(ButtonIconColorizer));
        CapturedPiecesButton = Kit.Clickable(face, Metrics.SmallRadius).Named("Captures");
        CapturedPiecesContent = [PlayerRow, OpponentRow];
        (PlayerPawns, PlayerKnights, PlayerBishops, PlayerRooks, PlayerQueens) = (PlayerRow.IconsOf(PAWN_CONST), PlayerRow.IconsOf(KNIGHT_CONST),
            PlayerRow.IconsOf(BISHOP_CONST), PlayerRow.IconsOf(ROOK_CONST), PlayerRow.IconsOf(QUEEN_CONST));
        (OpponentPawns, OpponentKnights, OpponentBishops, OpponentRooks, OpponentQueens) = (OpponentRow.IconsOf(PAWN_CONST),
            OpponentRow.IconsOf(KNIGHT_CONST), OpponentRow.IconsOf(BISHOP_CONST), OpponentRow.IconsOf(ROOK_CONST), OpponentRow.IconsOf(QUEEN_CONST));
        SetSprites();
        this.Size(ButtonSize).Holding(CapturedPiecesButton);
        OpponentRow.Holding(NoCapturedPiecesText);
        HideCapturedPiecesContent();
    }

    /// <summary>The player's pieces that the opponent took, shown by the opponent's clock.</summary>
    public CapturedPiecesRow PlayerRow { get; } = new();

    /// <summary>The opponent's pieces that the player took, shown by the player's clock.</summary>
    public CapturedPiecesRow OpponentRow { get; } = new();

    public Dictionary<char, int> PlayerPiecesCaptured => playerPiecesCaptured ??= [];

    public Dictionary<char, int> OpponentPiecesCaptured => opponentPiecesCaptured ??= [];

    private static LocalData LocalData => PlayerManager.Instance.LocalData;

    private static void ShowLost(Dictionary<char, int> counts, Image[] pawns, Image[] knights, Image[] bishops, Image[] rooks, Image[] queens)
    {
        var (p, n, b, r, q) = (CountOf(counts, PAWN_CONST), CountOf(counts, KNIGHT_CONST), CountOf(counts, BISHOP_CONST),
            CountOf(counts, ROOK_CONST), CountOf(counts, QUEEN_CONST));
        for (var i = 0; i < pawns.Length; i++)
        {
            pawns[i].SetActive(i < p);
            knights[i].SetActive(i < n);
            bishops[i].SetActive(i < b);
            rooks[i].SetActive(i < r);
            queens[i].SetActive(i < q);
        }
    }

    private static Sprite?[] PiecesOf(bool isWhite) =>
        [.. pieceOrder.Select(kind => ChessPieceTheme.GetOrDefault(null).GetPieceSprite(Piece.Of(kind, isWhite)))];

    /// <summary>A kind that has not been counted yet is entered with none.</summary>
    private static int CountOf(Dictionary<char, int> counts, char kind)
    {
        if (!counts.TryGetValue(kind, out var count))
            counts[kind] = count = 0;

        return count;
    }

    // Never fewer than none, never more than a side can lose, so an undo cannot show a count below zero.
    private static void SetCount(Dictionary<char, int> counts, char kind, int count) => counts[kind] = Math.Clamp(count, 0, CapturedPiecesRow.MostOfAKind);

    private static int Total(Dictionary<char, int> counts) => pieceOrder.Sum(kind => CountOf(counts, kind));

    private static string KeyOf(bool playerPiece, char kind) => $"{(playerPiece ? 'p' : 'o')}{kind}";

    private void SetSprites()
    {
        PlayerRow.SetSprites(PlayerRow.IsWhite ? WhiteChessPieces : BlackChessPieces);
        OpponentRow.SetSprites(OpponentRow.IsWhite ? WhiteChessPieces : BlackChessPieces);
    }

    private void SetShowing(bool isShowing)
    {
        ButtonBackgroundColorizer.Set(isShowing ? UIColor.Yellow_F4BE2D : UIColor.Black_040511);
        ButtonIconColorizer.Set(isShowing ? UIColor.Black_040511 : UIColor.Yellow_F4BE2D);
        if (isShowing)
        {
            // The rows show by the redraw, which reads the flag.
            this.isShowing = true;
            RefreshUI();
        }
        else
        {
            // Folded away as they stand; the counts are drawn again when they are shown.
            PlayerRow.SetActive(false);
            OpponentRow.SetActive(false);
            this.isShowing = false;
        }
    }

    private void Count(bool playerPiece, char piece, int change)
    {
        var kind = char.ToLowerInvariant(piece);
        if (!pieceOrder.Contains(kind, StringComparison.Ordinal))
            return;

        SetAndSave(playerPiece, kind, CountOf(playerPiece ? PlayerPiecesCaptured : OpponentPiecesCaptured, kind) + change);
        RefreshUI();
        SaveAll();
    }

    /// <summary>Sets one count, and writes it to the device under its key.</summary>
    private void SetAndSave(bool playerPiece, char kind, int count)
    {
        var counts = playerPiece ? PlayerPiecesCaptured : OpponentPiecesCaptured;
        SetCount(counts, kind, count);
        LocalData.SaveCapturedPieceWithPlayer(KeyOf(playerPiece, kind), counts[kind]);
    }

    private void SaveAll()
    {
        foreach (var kind in pieceOrder)
        {
            LocalData.SaveCapturedPieceWithPlayer(KeyOf(true, kind), CountOf(PlayerPiecesCaptured, kind));
            LocalData.SaveCapturedPieceWithPlayer(KeyOf(false, kind), CountOf(OpponentPiecesCaptured, kind));
        }
    }
}
