namespace Lumaret.Game.Chess.Board.Widgets;

/// <summary>The rank numbers along a board's left edge and the file letters along its bottom.</summary>
internal sealed class BoardNotation : Component
{
    private const int Last = BoardSquares.PerSide - 1;
    private const float SizePerSquare = 0.21f;
    private const float MarginPerSquare = 0.04f;

    private readonly Label[] ranks = CreateLabels(TextAlignment.TopLeft, row => row * BoardSquares.PerSide);
    private readonly Label[] files = CreateLabels(TextAlignment.BottomRight, column => Last * BoardSquares.PerSide + column);

    /// <summary>The labels of one side at the bottom: White's unless <paramref name="isRotated"/>.</summary>
    public BoardNotation(bool isRotated)
    {
        for (var i = 0; i <= Last; i++)
        {
            var step = isRotated ? Last - i : i;
            (ranks[i].Text, files[i].Text) = ($"{BoardSquares.PerSide - step}", $"{(char)('a' + step)}");
        }

        // The top left square is light and the bottom left one dark, from either side.
        WhiteSquareNotations = [.. ranks.Where((_, i) => i % 2 == 0), .. files.Where((_, i) => i % 2 == 1)];
        BlackSquareNotations = [.. ranks.Where((_, i) => i % 2 == 1), .. files.Where((_, i) => i % 2 == 0)];
        this.Holding([.. ranks, .. files]);
    }

    /// <summary>The labels that stand on light squares.</summary>
    public Label[] WhiteSquareNotations { get; }

    /// <summary>The labels that stand on dark squares.</summary>
    public Label[] BlackSquareNotations { get; }

    protected override void OnEnable() => OnSizeChanged();

    protected override void OnSizeChanged()
    {
        var square = Math.Max(1, Transform.Rect.Width / BoardSquares.PerSide);
        foreach (var label in ranks.Concat(files))
            (label.FontSize, label.Margin) = (square * SizePerSquare, new Edges(square * MarginPerSquare, 0));
    }

    private static Label[] CreateLabels(TextAlignment alignment, Func<int, int> squareOf) =>
    [
        .. Enumerable.Range(0, BoardSquares.PerSide).Select(i =>
            new Label { Alignment = alignment, Font = LocalizationManager.Get(LocalizationFontType.ExtraBold) }
                .SetRectTransformToSquareIndex(squareOf(i))),
    ];
}
