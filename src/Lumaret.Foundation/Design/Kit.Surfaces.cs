namespace Lumaret.Foundation.Design;

// Screens, dialogs and the grounds that things lie on.
public static partial class Kit
{
    private const float RibbonHeight = 140;
    private const float RibbonWidth = 660;
    private const float EdgeWidth = 5;

    /// <summary>A whole screen: backdrop, back button and title, with the content in a column below.</summary>
    public static SceneObject Screen(Caption title, out IconButton backButton, params SceneNode?[] content) =>
        Screen(null, title, out backButton, content);

    /// <summary>A whole screen with a strip above its title, for the currency bar's anchor.</summary>
    public static SceneObject Screen(SceneNode? topBar, Caption title, out IconButton backButton, params SceneNode?[] content)
    {
        var barHeight = topBar is null ? 0 : Metrics.TopBarHeight;
        var headerHeight = barHeight + Metrics.HeaderHeight;
        return Layer(
            Backdrop(),
            Column(content).Aligned(Anchor.Top)
                .Fill(new Edges(Top: headerHeight + Metrics.Gap, Bottom: Metrics.LargeGap)).Width(Metrics.ContentWidth),
            Bar(edge: Anchor.Bottom).DockTop(headerHeight).Holding(
                topBar?.DockTop(barHeight, offset: Metrics.SmallGap),
                Layer(
                    BackButton().At(Anchor.Left, Metrics.Gap).As(out backButton),
                    title.ToLabel(TextStyle.Title).Fill(new Edges(Metrics.IconButtonWidth + 2 * Metrics.Gap, 0)))
                    .DockBottom(Metrics.HeaderHeight)));
    }

    /// <summary>A titled panel over a dimmed screen, as tall as its column of content.</summary>
    public static SceneObject Dialog(Caption title, params SceneNode?[] content) => Layer(Scrim(), DialogPanel(title, content));

    /// <summary>A dialog with a close button in its corner.</summary>
    public static SceneObject Dialog(Caption title, out IconButton closeButton, params SceneNode?[] content) =>
        Layer(Scrim(), DialogPanel(title, content).Holding(
            CloseButton().CenteredAt(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap).OutsideLayout().As(out closeButton)));

    /// <summary>A dialog without its scrim, for placing with other things around it.</summary>
    public static ColumnGroup DialogPanel(Caption title, params SceneNode?[] content) =>
        Panel(content).Padded(new Edges(Metrics.LargeGap, RibbonHeight / 2 + Metrics.LargeGap, Metrics.LargeGap, Metrics.LargeGap))
            .Width(Metrics.DialogWidth).FitHeight().With(new PopIn())
            .Holding(Ribbon(title).CenteredAt(Anchor.Top).OutsideLayout());

    /// <summary>The night-blue ground of a screen. It stops the pointer.</summary>
    public static Image Backdrop() => new("Kit/Backdrop") { Fit = ImageFit.Cover, RaycastTarget = true };

    /// <summary>Dims what is under it and stops the pointer.</summary>
    public static Box Scrim() => new(Palette.Scrim) { RaycastTarget = true };

    /// <summary>A dark band with a gold line along its top or bottom edge.</summary>
    public static Box Bar(Vector2 edge) =>
        new Box(Palette.Night) { RaycastTarget = true }.Holding(new Box(Palette.Gold).Height(EdgeWidth + 1).At(edge).OutsideLayout());

    /// <summary>A framed column.</summary>
    public static ColumnGroup Panel(params SceneNode?[] content) =>
        Column().Padded(Metrics.LargeGap).Holding(
            new Box(Palette.PanelShadow, Metrics.PanelRadius).Fill(new Edges(Top: 16, Bottom: -16)).OutsideLayout(),
            new Box(Palette.Panel, Metrics.PanelRadius)
            {
                TopWash = Palette.PanelTop,
                OutlineColor = Palette.PanelEdge,
                OutlineWidth = EdgeWidth,
                RaycastTarget = true,
            }.OutsideLayout())
            .Holding(content);

    /// <summary>A column on a sunken ground.</summary>
    public static ColumnGroup Well(params SceneNode?[] content) =>
        Column(Metrics.SmallGap, content).Padded(Metrics.Gap).With(new Box(Palette.Well, Metrics.Radius));

    /// <summary>A column on a raised ground.</summary>
    public static ColumnGroup Card(params SceneNode?[] content) => Column(Metrics.SmallGap, content).Padded(Metrics.Gap).With(CardGround());

    /// <summary>A short row in a dark capsule, readable over a picture.</summary>
    public static RowGroup Pill(params SceneNode?[] content) =>
        Row(Metrics.SmallGap, content).Padded(new Edges(Metrics.LargeGap, 0)).Height(88)
            .With(new Box(Palette.Ink.WithAlpha(0.55f), Box.Round));

    /// <summary>One line of a list. Give the part that should stretch <c>Flex()</c>.</summary>
    public static RowGroup ListRow(params SceneNode?[] content) =>
        Row(content).Padded(new Edges(Metrics.Gap + Metrics.SmallGap, Metrics.SmallGap)).Height(Metrics.RowHeight).With(CardGround());

    /// <summary>The gold banner that carries a dialog's title.</summary>
    public static SceneObject Ribbon(Caption title) =>
        Layer(
            new Image("Kit/RibbonTail").Size(130).At(Anchor.Left, -78, -29),
            new Image("Kit/RibbonTail").Size(130).CenteredAt(Anchor.Right, 13, -29).Scaled(-1, 1),
            ButtonRank.Primary.Shade(new Box(Palette.Gold, Metrics.SmallRadius)),
            title.ToLabel(TextStyle.Title.Dark).Fill(new Edges(Metrics.Gap, 0)))
            .Size(RibbonWidth, RibbonHeight);

    /// <summary>A soft round light to lay behind a prize.</summary>
    public static Image Glow(Color color, float size) => new Image("Kit/Glow") { Color = color }.Size(size);

    /// <summary>Slowly turning beams to lay behind a prize.</summary>
    public static Sunburst Rays(Color color, float size) => new Sunburst { Color = color }.Size(size).With(new Spin(-12));

    private static Box CardGround() => new(Palette.Raised, Metrics.Radius) { BottomWash = Palette.Panel.WithAlpha(0.4f) };
}
