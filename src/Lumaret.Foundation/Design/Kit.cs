namespace Lumaret.Foundation.Design;

/// <summary>The styled widgets that every screen is composed from. The gallery's "Kit" entries show them all.</summary>
public static partial class Kit
{
    /// <summary>A label that follows the language and can be set again with <c>SetDynamic</c>.</summary>
    public static LocalizationController Text(Caption caption = default, TextStyle? style = null) =>
        caption.ToLabel(style ?? TextStyle.Body);

    /// <summary>A label that is empty until code sets it.</summary>
    public static LocalizationController Text(TextStyle style) => Text(default, style);

    /// <summary>One of the pictures in art/Icons.</summary>
    public static Image Icon(string name, float size) => new Image(IconSprite(name)).Size(size);

    public static Sprite? IconSprite(string name) => Sprite.Load("Icons/" + name);

    /// <summary>Side by side. Text buttons without a width share the row equally.</summary>
    public static RowGroup Row(params SceneNode?[] children) => Row(Metrics.Gap, children);

    public static RowGroup Row(float spacing, params SceneNode?[] children)
    {
        foreach (var child in children)
        {
            if (child is SimpleTextButton { Transform: { FixedWidth: null, Flex: 0 } })
                child.Flex();
        }

        return new RowGroup { Spacing = spacing }.Holding(children);
    }

    /// <summary>One under another, each as wide as the column unless it has a width.</summary>
    public static ColumnGroup Column(params SceneNode?[] children) => Column(Metrics.Gap, children);

    public static ColumnGroup Column(float spacing, params SceneNode?[] children) =>
        new ColumnGroup { Spacing = spacing }.Holding(children);

    public static GridGroup Grid(int columns, float cellHeight, params IEnumerable<SceneNode?> children) =>
        new GridGroup { Columns = columns, CellSize = new(0, cellHeight), Spacing = new(Metrics.Gap), Alignment = Anchor.Top }
            .Holding(children);

    /// <summary>A plain rectangle whose children place themselves.</summary>
    public static SceneObject Layer(params IEnumerable<SceneNode?> children) => new SceneObject("Layer").Holding(children);

    /// <summary>Takes the room that is left in a row or column.</summary>
    public static SceneObject Spacer() => new SceneObject("Spacer").Flex();

    public static Box Divider() => new Box(Palette.Divider).Height(4);

    /// <summary>A column that scrolls when it is too long. For long lists of like rows there is <see cref="List"/>.</summary>
    public static ScrollArea Scroll(params SceneNode?[] children)
    {
        var content = Column(children).FitHeight().At(Anchor.Top);
        var area = new ScrollArea { Content = content.Transform };
        return area.Holding(new Mask().Holding(content), new Scrollbar().Follow(area).With(new ShownWhileScrollable(area)));
    }

    /// <summary>A list that keeps only its visible rows.</summary>
    public static ScrollView List() => new() { Spacing = Metrics.SmallGap, Scrollbar = new Scrollbar() };

    public static T Padded<T>(this T group, Edges padding)
        where T : LayoutGroup => group.Also(found => found.Padding = padding);

    /// <summary>Says where in a group its children gather; an <see cref="Anchor"/>.</summary>
    public static T Aligned<T>(this T group, Vector2 alignment)
        where T : LayoutGroup => group.Also(found => found.Alignment = alignment);

    private sealed class ShownWhileScrollable(ScrollArea area) : Component
    {
        protected override void OnBeforeDraw() => GetComponent<Scrollbar>()?.Handle.Enabled = area.MaxPosition > 0;
    }
}
