namespace Lumaret.Game.Chess.Board.Widgets;

/// <summary>Covers the board and asks what a pawn becomes. A click beside its buttons chooses the queen.</summary>
public sealed class PawnPromotionSelector : Component
{
    private readonly SimpleButton promotionButtonKnight;
    private readonly SimpleButton promotionButtonBishop;
    private readonly SimpleButton promotionButtonRook;
    private readonly SimpleButton promotionButtonQueen;
    private readonly Image promotionImageKnight = CreateImage();
    private readonly Image promotionImageBishop = CreateImage();
    private readonly Image promotionImageRook = CreateImage();
    private readonly Image promotionImageQueen = CreateImage();

    /// <summary>The veil around the chooser, which chooses the queen.</summary>
    private readonly Button clickAnywhereButton = new Button().With(new Box(Palette.Well));
    private readonly SceneObject selectorUiRoot;

    /// <summary>Raised with 'q', 'r', 'b' or 'n' once the chooser has closed; it starts with a handler that does nothing.</summary>
    public event Action<char> PawnPromotionSelected = _ => { };

    private ChessPieceTheme? currentTheme;

    /// <summary>Whether the chooser's root is shown.</summary>
    public bool IsVisible => SelectorUiRoot.ActiveSelf;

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

    /// <summary>The buttons are bound once the chooser first opens; the veil around them chooses the queen.</summary>
    protected override void OnStart()
    {
        promotionButtonKnight.BindClick(() => OnPawnPromotionSelected('n'));
        promotionButtonBishop.BindClick(() => OnPawnPromotionSelected('b'));
        promotionButtonRook.BindClick(() => OnPawnPromotionSelected('r'));
        promotionButtonQueen.BindClick(() => OnPawnPromotionSelected('q'));
        clickAnywhereButton.BindClick(() => OnPawnPromotionSelected('q'));
    }

    private readonly Image[] images;
    private readonly SimpleButton[] buttons;
    private readonly SceneObject holder;

    public PawnPromotionSelector()
    {
        // In the order of the letters in Choices: the queen first.
        images = [promotionImageQueen, promotionImageRook, promotionImageBishop, promotionImageKnight];
        (promotionButtonQueen, promotionButtonRook, promotionButtonBishop, promotionButtonKnight) =
            (CreateButton(0), CreateButton(1), CreateButton(2), CreateButton(3));
        buttons = [promotionButtonQueen, promotionButtonRook, promotionButtonBishop, promotionButtonKnight];
        holder = Kit.Layer(Kit.DialogPanel(LocalizationKey.CHESSBOARD_PROMOTE_PAWN_TO, Kit.Row(buttons)));
        selectorUiRoot = SceneObject;
        this.Hidden().Holding(clickAnywhereButton.Holding(holder));
    }

    private const string Choices = "qrbn";
    private const float TileSize = 180;

    /// <inheritdoc cref="clickAnywhereButton"/>
    public Button ClickAnywhereButton => clickAnywhereButton;

    /// <summary>Whether the chooser's panel is turned to face the far side of the board, as when two share one device.</summary>
    public bool IsTurned => PanelTransform.Rotation != 0;

    public SimpleButton PromotionButtonQueen => promotionButtonQueen;

    public SimpleButton PromotionButtonRook => promotionButtonRook;

    public SimpleButton PromotionButtonBishop => promotionButtonBishop;

    public SimpleButton PromotionButtonKnight => promotionButtonKnight;

    public Image PromotionImageQueen => promotionImageQueen;

    public Image PromotionImageRook => promotionImageRook;

    public Image PromotionImageBishop => promotionImageBishop;

    public Image PromotionImageKnight => promotionImageKnight;

    /// <summary>The chooser's root, with the veil around the panel: shown while the chooser is open.</summary>
    public SceneObject SelectorUiRoot => selectorUiRoot;

    /// <summary>The frame of the chooser's panel, which a board that two share turns to face the far side.</summary>
    public RectTransform PanelTransform => holder.Transform;

    public Image ImageOf(char promotionPiece) => images[Choices.IndexOf(promotionPiece, StringComparison.Ordinal)];

    public SimpleButton ButtonOf(char promotionPiece) => buttons[Choices.IndexOf(promotionPiece, StringComparison.Ordinal)];

    protected override void OnEnable() => OnSizeChanged();

    protected override void OnSizeChanged()
    {
        var scale = Transform.Rect.Width / BoardSquares.FullBoardWidth;
        holder.Scaled(scale);
    }

    private SimpleButton CreateButton(int index) =>
        Kit.Button(ButtonRank.Primary, images[index]).Size(TileSize, TileSize + Metrics.LipHeight);

    private static Image CreateImage() => new Image().Size(TileSize - Metrics.Gap);

    private void ShowPieces(bool white)
    {
        for (var i = 0; i < images.Length; i++)
            images[i].Sprite = currentTheme?.GetPieceSprite(Piece.Of(Choices[i], white));
    }
}
