using static Lumaret.Game.Foundation.UISettings;

namespace Lumaret.Game.Match;

/// <summary>
/// The pieces that each side has lost. The widget itself is the button that folds them out; a layout places its two rows, each by the
/// name of the side that took them. The counts are kept on the device, for a match that is resumed after a restart.
/// </summary>
public sealed class CapturedPiecesDisplay : Component
{
    private const float ButtonSize = 84;

    private readonly Box buttonBackground = new(Palette.Ink, Metrics.SmallRadius) { OutlineColor = Palette.Gold, OutlineWidth = 3 };
    private readonly Image buttonIcon = new Image("Board/Captures").Size(ButtonSize - Metrics.Gap);
    private bool isForcedHidden;

    public CapturedPiecesDisplay()
    {
        CapturedPiecesButton = Kit.Clickable(Kit.Layer(buttonBackground, buttonIcon), Metrics.SmallRadius).Named("Captures");
        this.Size(ButtonSize).Holding(CapturedPiecesButton);
        OpponentPieces.Holding(NoCapturedPiecesText);
        HideCapturedPiecesContent();
    }

    public SimpleButton CapturedPiecesButton { get; }

    /// <summary>The player's pieces that the opponent took.</summary>
    public CapturedPiecesRow PlayerPieces { get; } = new();

    /// <summary>The opponent's pieces that the player took.</summary>
    public CapturedPiecesRow OpponentPieces { get; } = new();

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
        foreach (var kind in CapturedPiecesRow.PieceOrder)
        {
            PlayerPieces[kind] = restore ? LocalData.GetCapturedPieceWithPlayer(KeyOf(true, kind)) : 0;
            OpponentPieces[kind] = restore ? LocalData.GetCapturedPieceWithPlayer(KeyOf(false, kind)) : 0;
        }

        SaveAndRefresh();
    }

    public void SetPlayerColor(char playerColor)
    {
        (PlayerPieces.IsWhite, OpponentPieces.IsWhite) = (playerColor == 'w', playerColor != 'w');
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
    }

    /// <summary>Takes the button and both rows away for good.</summary>
    public void ForceHide()
    {
        isForcedHidden = true;
        SetActive(false);
        RefreshUI();
    }

    public void RefreshUI()
    {
        var (isShown, isEmpty) = (IsShowing && !isForcedHidden, PlayerPieces.Total + OpponentPieces.Total == 0);
        PlayerPieces.Refresh();
        OpponentPieces.Refresh();
        NoCapturedPiecesText.SetActive(isEmpty);
        PlayerPieces.SetActive(isShown && PlayerPieces.Total > 0);
        OpponentPieces.SetActive(isShown && (isEmpty || OpponentPieces.Total > 0));
    }

    private static string KeyOf(bool playerPiece, char kind) => $"{(playerPiece ? 'p' : 'o')}{kind}";

    private void SetShowing(bool isShowing)
    {
        IsShowing = isShowing;
        ApplyTo(isShowing ? UIColor.Yellow_F4BE2D : UIColor.Black_040511, buttonBackground);
        ApplyTo(isShowing ? UIColor.Black_040511 : UIColor.Yellow_F4BE2D, buttonIcon);
        RefreshUI();
    }

    private void Count(bool playerPiece, char piece, int change)
    {
        var kind = char.ToLowerInvariant(piece);
        if (!CapturedPiecesRow.PieceOrder.Contains(kind, StringComparison.Ordinal))
            return;

        (playerPiece ? PlayerPieces : OpponentPieces)[kind] += change;
        SaveAndRefresh();
    }

    private void SaveAndRefresh()
    {
        foreach (var kind in CapturedPiecesRow.PieceOrder)
        {
            LocalData.SaveCapturedPieceWithPlayer(KeyOf(true, kind), PlayerPieces[kind]);
            LocalData.SaveCapturedPieceWithPlayer(KeyOf(false, kind), OpponentPieces[kind]);
        }

        RefreshUI();
    }
}
