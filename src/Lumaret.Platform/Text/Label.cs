namespace Lumaret.Platform.Text;

/// <summary>Draws rich text in its rectangle. Whatever a player wrote goes through <see cref="Markup.Literal"/> first.</summary>
public sealed class Label : Graphic, ILayoutSource
{
    private readonly TextLayout layout = new();
    private readonly TextPicture picture = new();
    private TextFormat format = new(FontSize: 40, Wrap: true, Alignment: TextAlignment.Center);
    private string? text;
    private char[] typed = [];
    private int typedLength;
    private int glyphsVersion;
    private bool isShaped;
    private bool isPictureBuilt;
    private Vector2? arrangedIn;
    private Vector2? unwrappedSize;
    private (float Width, float Height)? wrappedSize;

    public Label(string text = "") => Text = text;

    /// <summary>The text with its tags. After <see cref="SetText"/> it is made into a string only when it is read.</summary>
    public string Text
    {
        get => text ??= new string(Characters);
        set
        {
            var isSame = value.AsSpan().SequenceEqual(Characters);
            text = value ?? "";
            if (!isSame)
                ChangeGlyphs(ref glyphsVersion, glyphsVersion + 1);
        }
    }

    /// <summary>None stands for <see cref="Font.Default"/>.</summary>
    public Font? Font { get; set => ChangeGlyphs(ref field, value); }

    public TextCase Case { get; set => ChangeGlyphs(ref field, value); }

    /// <summary>In canvas pixels to the em; a line is 1.2 times as high.</summary>
    public float FontSize { get => format.FontSize; set => ChangeFormat(format with { FontSize = value }); }

    /// <summary>Turns on auto-size: the text shrinks from <see cref="FontSize"/> as far as this in order to fit.</summary>
    public float? MinFontSize { get => format.MinFontSize; set => ChangeFormat(format with { MinFontSize = value }); }

    public bool Wrap { get => format.Wrap; set => ChangeFormat(format with { Wrap = value }); }

    public TextAlignment Alignment { get => format.Alignment; set => ChangeFormat(format with { Alignment = value }); }

    public TextOverflow Overflow { get => format.Overflow; set => ChangeFormat(format with { Overflow = value }); }

    /// <summary>Extra room between letters, in ems.</summary>
    public float LetterSpacing { get => format.LetterSpacing; set => ChangeFormat(format with { LetterSpacing = value }); }

    /// <summary>Extra room after each blank between words, in ems; it may be negative.</summary>
    public float WordSpacing { get => format.WordSpacing; set => ChangeFormat(format with { WordSpacing = value }); }

    /// <summary>Extra room between lines, in ems.</summary>
    public float LineSpacing { get => format.LineSpacing; set => ChangeFormat(format with { LineSpacing = value }); }

    public Edges Margin { get; set => SetMeasured(ref field, value); }

    public bool Italic { get; set => isPictureBuilt &= !SetVisible(ref field, value); }

    public TextOutline Outline { get; set => SetVisible(ref field, value); }

    public TextShadow Shadow { get; set => SetVisible(ref field, value); }

    /// <summary>The text as it reads, without tags and sprites.</summary>
    public string PlainText => Shaped.Text.ToString();

    /// <summary>The font size after auto-sizing.</summary>
    public float FittedFontSize => Arranged.FontSize;

    public int LineCount => Arranged.Lines.Length;

    /// <summary>The room that the lines take as they are drawn.</summary>
    public Vector2 TextSize => Arranged.Size;

    /// <summary>Whether the text reaches beyond the rectangle, less the margin.</summary>
    public bool IsOverflowing => Arranged.Size.X > 0 && !layout.FitsIn(Box.Size);

    /// <summary>The characters that the label's own font lacks. They are borrowed from the system's fonts where those have them.</summary>
    public string MissingGlyphs => (Font ?? Font.Default).MissingFrom(PlainText);

    /// <summary>The lines as they lie in the rectangle now.</summary>
    internal TextLayout Arranged
    {
        get
        {
            var (shaped, size) = (Shaped, Box.Size);
            if (arrangedIn != size)
            {
                shaped.Arrange(format, size);
                (arrangedIn, isPictureBuilt) = (size, false);
            }

            return shaped;
        }
    }

    internal Rect Box => Transform.Rect.Inset(Margin);

    private ReadOnlySpan<char> Characters => text is null ? typed.AsSpan(0, typedLength) : text;

    private TextLayout Shaped
    {
        get
        {
            if (!isShaped)
                layout.SetText(Characters, Font ?? Font.Default, Case);

            isShaped = true;
            return layout;
        }
    }

    /// <summary>The room that each drawn line takes on the canvas, from its first glyph to its last.</summary>
    public List<Rect> CanvasLines()
    {
        var arranged = Arranged;
        var corner = Box.PointAt(Anchor.TopLeft);
        var lines = new List<Rect>();
        foreach (var line in arranged.Lines)
        {
            if (line.End <= line.Start || line.Width <= 0)
                continue;

            var (from, to) = (Transform.ToCanvas(corner + new Vector2(line.Left, -line.Top)), Transform.ToCanvas(corner + new Vector2(line.Left + line.Width, -line.Bottom)));
            lines.Add(Rect.FromCorners(Vector2.Min(from, to), Vector2.Max(from, to)));
        }

        return lines;
    }

    /// <summary>Sets the text from a buffer. It is copied into one of the label's own, so that a text which changes every frame allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters))
            return;

        if (typed.Length < characters.Length)
            typed = new char[Math.Max(characters.Length, 2 * typed.Length)];
        characters.CopyTo(typed);
        (typedLength, text) = (characters.Length, null);
        ChangeGlyphs(ref glyphsVersion, glyphsVersion + 1);
    }

    /// <summary>The width of the text without wrapping, or its height at the present width; margins included.</summary>
    public float Measure(Axis axis) =>
        Margin.Along(axis) + (axis == Axis.Vertical && Wrap ? HeightAt(Box.Width) : UnwrappedSize().On(axis));

    /// <summary>The width and height the text would take in a rectangle of this width; margins included.</summary>
    public Vector2 PreferredSize(float width)
    {
        var margins = new Vector2(Margin.Along(Axis.Horizontal), Margin.Along(Axis.Vertical));
        return MeasureAt(width - margins.X) + margins;
    }

    /// <summary>The target of the link at a point of the canvas, if there is one.</summary>
    public string? LinkAt(Vector2 canvasPoint) => Arranged.LinkAt(ToLayout(canvasPoint));

    /// <summary>The box around a link's first line in the label's own space, if the text has that link.</summary>
    public Rect? BoundsOfLink(string link) => Arranged.BoundsOfLink(link) is { } bounds
        ? new Rect(Box.Min.X + bounds.Left, Box.Max.Y - bounds.Bottom, bounds.Width, bounds.Height)
        : null;

    internal Vector2 ToLayout(Vector2 canvasPoint) =>
        (Transform.CanvasToLocal(canvasPoint) - Box.PointAt(Anchor.TopLeft)) * new Vector2(1, -1);

    /// <summary>Has the context draw in the layout's space.</summary>
    internal void EnterLayout(DrawContext context) =>
        context.SetSpace(Matrix3x2.CreateTranslation(Box.PointAt(Anchor.TopLeft)) * Transform.LocalToCanvas);

    internal override void Draw(DrawContext context)
    {
        var arranged = Arranged;
        if (!isPictureBuilt)
            picture.Build(arranged, Italic);

        isPictureBuilt = true;
        EnterLayout(context);
        picture.Draw(context, Color, Outline, Shadow);
    }

    protected override void OnDestroy() => picture.Dispose();

    private Vector2 UnwrappedSize() => unwrappedSize ??= MeasureAt(float.PositiveInfinity);

    private float HeightAt(float width)
    {
        if (width >= UnwrappedSize().X)
            return UnwrappedSize().Y;
        if (wrappedSize is not { } known || known.Width != width)
            wrappedSize = known = (width, MeasureAt(width).Y);

        return known.Height;
    }

    private Vector2 MeasureAt(float width)
    {
        arrangedIn = null;
        return Shaped.Measure(format, width);
    }

    private void ChangeGlyphs<T>(ref T storage, T value)
    {
        if (!SetMeasured(ref storage, value))
            return;

        isShaped = false;
        ForgetArrangement();
    }

    private void ChangeFormat(TextFormat value)
    {
        if (SetMeasured(ref format, value))
            ForgetArrangement();
    }

    private void ForgetArrangement() => (arrangedIn, unwrappedSize, wrappedSize) = (null, null, null);
}
