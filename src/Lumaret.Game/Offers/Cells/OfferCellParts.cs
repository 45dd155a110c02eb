namespace Lumaret.Game.Offers.Cells;

/// <summary>The pieces that every offer cell is built of, so that the cells look alike.</summary>
internal static class OfferCellParts
{
    public const float TitleHeight = 76;
    public const float ButtonWidth = 300;
    public const float InfoSize = 84;

    /// <summary>The cell's card, slightly inset so that neighbours keep a gap.</summary>
    public static SceneObject Ground(ButtonRank rank, params SceneNode?[] content) =>
        Kit.Layer(ShopCard.Ground(rank).Fill(new Edges(0, 0, 0, Metrics.SmallGap)).Holding(content));

    /// <summary>The title on the left, the countdown on the right.</summary>
    public static RowGroup TitleBar(LocalizationController title, LocalizationController? timer, SceneNode? info) =>
        Kit.Row(Metrics.SmallGap, info, title.Flex(), timer).Padded(new Edges(Metrics.Gap, 0)).Height(TitleHeight)
            .With(new Box(Palette.Ink.WithAlpha(0.45f), Metrics.Radius));

    public static LocalizationController Title() => Kit.Text(TextStyle.Heading.Gold.Left);

    public static LocalizationController Timer() => Kit.Text(TextStyle.Strong);

    public static IconButton Info() => Kit.IconButton("Info", ButtonRank.Secondary, InfoSize).Size(InfoSize);

    /// <summary>Where each thumbnail's reward starts its flight, as the list has laid the cell out.</summary>
    public static void TakeFlightStarts(List<Vector2> positions, IEnumerable<SpecialOfferThumbnail> thumbnails)
    {
        positions.Clear();
        foreach (var thumbnail in thumbnails)
            positions.Add(thumbnail.FlightStart);
    }
}
