namespace Lumaret.Game.Chess.Board.Widgets;

/// <summary>Covers the board and asks what a pawn becomes. A click beside its buttons chooses the queen.</summary>
public sealed class PawnPromotionSelector : Component
{
    private const string Choices = "qrbn";
    private const float TileSize = 180;

    /// <summary>The veil around the chooser, which chooses the queen.</summary>
    private readonly Button clickAnywhereButton = new Button().With(new Box(Palette.Well));
    private readonly Image[] images = [.. Choices.Select(_ => new Image().Size(TileSize - Metrics.Gap))];
    private readonly SimpleButton[] buttons;
    private readonly SceneObject holder;
    private ChessPieceTheme? currentTheme;

    public PawnPromotionSelector()
    {
        clickAnywhereButton.Clicked += () => OnPawnPromotionSelected(Choices[0]);
        buttons = [.. Choices.Select(CreateButton)];
        holder = Kit.Layer(Kit.DialogPanel(LocalizationKey.CHESSBOARD_PROMOTE_PAWN_TO, Kit.Row(buttons)));
        this.Hidden().Holding(clickAnywhereButton.Holding(holder));
    }

    /// <summary>Raised with 'q', 'r', 'b' or 'n' once the chooser has closed; it starts with a handler that does nothing.</summary>
    public event Action<char> PawnPromotionSelected = _ => { };

    /// <summary>Whether the chooser's root is shown.</summary>
    public bool IsVisible => SelectorUiRoot.ActiveSelf;

    /// <inheritdoc cref="clickAnywhereButton"/>
    public Button ClickAnywhereButton => clickAnywhereButton;

    /// <summary>Whether the chooser's panel is turned to face the far side of the board, as when two share one device.</summary>
    public bool IsTurned => PanelTransform.Rotation != 0;

    public SimpleButton PromotionButtonQueen => ButtonOf('q');

    public SimpleButton PromotionButtonRook => ButtonOf('r');

    public SimpleButton PromotionButtonBishop => ButtonOf('b');

    public SimpleButton PromotionButtonKnight => ButtonOf('n');

    public Image PromotionImageQueen => ImageOf('q');

    public Image PromotionImageRook => ImageOf('r');

    public Image PromotionImageBishop => ImageOf('b');

    public Image PromotionImageKnight => ImageOf('n');

    /// <summary>The chooser's root, with the veil around the panel: shown while the chooser is open.</summary>
    public SceneObject SelectorUiRoot => SceneObject;

    /// <summary>The frame of the chooser's panel, which a board that two share turns to face the far side.</summary>
    public RectTransform PanelTransform => holder.Transform;

    public Image ImageOf(char promotionPiece) => images[Choices.IndexOf(promotionPiece, StringComparison.Ordinal)];

    public SimpleButton ButtonOf(char promotionPiece) => buttons[Choices.IndexOf(promotionPiece, StringComparison.Ordinal)];

    public void Initialize(ChessPieceTheme theme, bool isPlayerWhite)
    {
        currentTheme = theme;
        ShowPieces(isPlayerWhite);
    }

    /// <summary>Opens with the pieces of the colour "w" or "b", or with the player's for none.</summary>
    public void Show(string? colorOverride)
    {
        if (colorOverride is not null)
            ShowPieces(colorOverride == "w");
        SelectorUiRoot.SetActive(true);
    }

    public void Hide() => SelectorUiRoot.SetActive(false);

    public void OnPawnPromotionSelected(char promotionPiece)
    {
        Hide();
        PawnPromotionSelected(promotionPiece);
    }

    protected override void OnEnable() => OnSizeChanged();

    protected override void OnSizeChanged()
    {
        var scale = Transform.Rect.Width / BoardSquares.FullBoardWidth;
        holder.Scaled(scale);
    }

    private SimpleButton CreateButton(char letter, int index)
    {
        var button = Kit.Button(ButtonRank.Primary, images[index]).Size(TileSize, TileSize + Metrics.LipHeight);
        button.Clicked += () => OnPawnPromotionSelected(letter);
        return button;
    }

    private void ShowPieces(bool white)
    {
        for (var i = 0; i < images.Length; i++)
            images[i].Sprite = currentTheme?.GetPieceSprite(Piece.Of(Choices[i], white));
    }
}
