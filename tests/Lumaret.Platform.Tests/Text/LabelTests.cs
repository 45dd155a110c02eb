namespace Lumaret.Platform.Tests.Text;

public class LabelTests : TestStage
{
    private const string Sentence = "The quick brown fox jumps over the lazy dog";

    /// <summary>
    /// A known tag vanishes even if it is left open or closed out of order. An unknown name or a
    /// value that is refused, such as a size of NaN or -1, leaves the whole tag as text. In
    /// "&lt;&lt;i&gt;x&gt;" only the inner "&lt;i&gt;" is a tag, which leaves "&lt;x&gt;".
    /// </summary>
    [Theory]
    [InlineData("<color=#F00>a<#0F0F>b</color>c<size=85%>d<nobr>e", "abcde")]
    [InlineData("<u color=#F4BE2DFF><link=\"https://a.b/?c=d e\">a</u></link></color>", "a")]
    [InlineData("5 <sprite name=Coin><sprite name=\"GemDisabled\" color=#FFFFFF44>", "5 ")]
    [InlineData("a < b > c <", "a < b > c <")]
    [InlineData("<b>x</b><color=red><size=NaN><size=-1><sprite><>", "<b>x</b><color=red><size=NaN><size=-1><sprite><>")]
    [InlineData("<<i>x>", "<x>")]
    public void TagsVanishAndAnythingElseIsText(string markup, string shown)
    {
        var label = Driver.Add(() => new Label(markup));
        Driver.Draw();

        Assert.Equal(shown, Driver.Run(() => label.PlainText));
        Assert.Empty(Driver.Host.ContentFaults);
    }

    [Fact]
    public void NoJumbleOfMarkupThrowsAndLiteralTextStaysAsWritten()
    {
        // Whole tags, broken pieces of tags, extreme sizes and the two halves of a surrogate pair,
        // which may end up joined or alone.
        string[] bits = ["<", ">", "</", "=", "\"", " ", "#", "F00", "color", "size", "mspace", "indent", "sprite name", "link",
            "u", "mark", "nobr", "1e30", "9em", "-5", "%", "word", "\n", "\ud83d", "\ude00", "é", "שלום", "日本",
            "<size=9999em>", "<indent=999>"];
        // The fixed seed repeats the same 500 texts on each run, so a failure can be reproduced.
        var random = new Random(1);
        // The small box, the minimum size and the ellipsis send long texts through both shrinking
        // and cutting.
        var label = Driver.Add(() => new Label { MinFontSize = 20, Overflow = TextOverflow.Ellipsis }.Size(150, 90));
        for (var i = 0; i < 500; i++)
        {
            var text = string.Concat(random.GetItems(bits, random.Next(14)));
            label.Text = text;
            // The raw text only has to be drawn without an exception; what is shown is compared
            // for the escaped text below.
            Driver.Draw();
            label.Text = Markup.Literal(text);
            Assert.Equal(text, Driver.Run(() => label.PlainText));
        }
    }

    /// <summary>
    /// Empty lines count, also the one after a final line feed, so "a\n\nb\n" has four. Text in
    /// nobr breaks only outside its tags, here at the two blanks between them. A word wider than
    /// the line is split: 18 letters at six to eight a line make three.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 3)]
    [InlineData("a\n\nb\n", 4)]
    [InlineData("<nobr>a bb</nobr> <nobr> c dd </nobr> <nobr><sprite name=Coin>e f</nobr>", 3)]
    [InlineData("a 1000 <sprite name=Coin>", 2)]
    [InlineData("aaaaaaaaaaaaaaaaaa", 3)]
    public void LinesBreakWithinTheWidth(string text, int lines)
    {
        var label = Driver.Add(() => new Label(text).Size(160, 400));

        Assert.Equal((lines, false), Driver.Run(() => (label.LineCount, label.IsOverflowing)));
    }

    [Fact]
    public void TextThatDoesNotFitOverflowsShrinksOrIsCutShort()
    {
        var label = Driver.Add(() => new Label(Sentence).Size(400, 70));
        Driver.Run(() =>
        {
            Assert.True(label.IsOverflowing);

            label.MinFontSize = 10;
            Assert.False(label.IsOverflowing);
            // Lines are 1.2 times the font size high, so two of them fill the 70 pixels at 70 / 2
            // / 1.2 = 29.17, and the fitted size must lie just below.
            Assert.InRange(label.FittedFontSize, 28.5f, 29.2f);

            (label.MinFontSize, label.Overflow) = (null, TextOverflow.Ellipsis);
            // Without a minimum size the text stays at 40, where two lines would need 96 pixels.
            // One line remains, and text that was cut no longer counts as overflowing.
            Assert.Equal((1, false), (label.LineCount, label.IsOverflowing));

            (label.MinFontSize, label.Text) = (10, "Unabhängigkeitserklärung");
            // A single word too wide at full size is shrunk until it fits whole, and not split
            // over two lines.
            Assert.Equal(1, label.LineCount);
            Assert.InRange(label.FittedFontSize, 30, 39);
        });
    }

    [Fact]
    public void AColumnFollowsTheHeightOfItsWrappedText()
    {
        var label = Driver.Run(() => new Label("Short") { Margin = 10 });
        var column = Driver.Add(() => new ColumnGroup().Holding(label).Width(420).FitHeight());
        // One line of 48 plus the margin of 10 above and below.
        Assert.Equal(48 + 20, column.Transform.Rect.Height, 0.01);

        label.Text = Sentence;
        // The step lays the column out again. The margins leave 400 of its 420 pixels, in which
        // the sentence takes three lines.
        Driver.Step();
        Assert.Equal(3 * 48 + 20, column.Transform.Rect.Height, 0.01);
    }

    [Fact]
    public void MonospacedDigitsKeepTheirWidthAndColoursMoveNothing()
    {
        // All four characters, the point and the colon too, take 0.6 of the 40-pixel em, which is
        // 24.
        Assert.Equal(4 * 24, Width("<mspace=0.6em>1.0:"), 0.01);
        // Tags between A and V must not part the pair, or its kerning would be lost; the line
        // below proves that there is kerning to lose.
        Assert.Equal(Width("AVATAR"), Width("A<#F00>V</color>A<mark=#000>TAR"));
        Assert.True(Width("AV") < Width("A") + Width("V"), "Pairs are kerned.");

        float Width(string text) => Driver.Run(() => new Label(text).Measure(Axis.Horizontal));
    }

    /// <summary>
    /// Capitals can be longer than their source, as ß becomes SS, so indices into the text and the
    /// shown text may differ. Turkish keeps the dot: i becomes İ and ı becomes I.
    /// </summary>
    [Theory]
    [InlineData(TextCase.Upper, "große Idee да", "GROSSE IDEE ДА")]
    [InlineData(TextCase.UpperTurkish, "iyi ışık", "İYİ IŞIK")]
    public void CapitalsFollowTheLanguage(TextCase textCase, string text, string shown) =>
        Assert.Equal(shown, Driver.Read(new Label(text) { Case = textCase }));

    [Fact]
    public void ALinkIsHitOnlyWhereItIsDrawn()
    {
        List<string> clicked = [];
        var links = new TextLinks();
        links.Clicked += clicked.Add;
        var label = Driver.Add(() =>
            new Label("<link=a><mark=#F00>.   .</mark></link> or\n<link=b>that</link>").Size(600, 300).With(links));

        Driver.ClickLink(label, "b");
        // This point is inside the label, which reaches 300 by 150 from the centre, but on neither
        // link, so it must add nothing to the list.
        Driver.ClickAt(new Vector2(250, 120));
        Driver.ClickLink(label, "a");

        Assert.Equal(["b", "a"], clicked);
        // The click on link a has to come last, because the colour is read where it left the
        // pointer, on the red mark.
        Assert.Equal(new Color(1, 0, 0), Driver.ColorAt(Driver.Host.Input.PointerPosition));
    }

    [Fact]
    public void MissingGlyphsAndSpritesAreReported()
    {
        var label = Driver.Add(() => new Label("Щ ş\n日 <sprite name=Nothing><sprite name=ChestKeyDisabled>"));
        Driver.Draw();

        Assert.Equal("日", Driver.Run(() => label.MissingGlyphs));
        // Assert.Single also proves that the other sprite was found, since it would add a second
        // fault.
        Assert.Contains("Nothing", Assert.Single(Driver.Host.ContentFaults));
    }

    [Fact]
    public void DrawingAnUnchangedLabelAllocatesNothing()
    {
        var label = Driver.Add(() =>
            new Label("<u>Win</u> <#F00>5 <sprite name=Coin>") { Outline = new(Color.Black), Shadow = new(Color.Black) });
        // What is built once, on the first frames, must exist before the bytes are counted.
        Driver.Draw();
        Driver.Draw();

        var before = GC.GetAllocatedBytesForCurrentThread();
        label.Alpha = 0.5f;
        Driver.Draw();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void AClockSetFromABufferEveryFrameAllocatesNothingAndShowsItsLastTime()
    {
        var label = Driver.Add(() => new Label { Outline = new(Color.Black) }.Size(400, 100));
        var digits = new char[32];
        // This warm-up passes through texts of the same length as the measured run, so buffers
        // have already grown to their size.
        Run(1000);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(2000);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal("<mspace=0.6em>21</mspace>:99", Driver.Run(() => label.Text));
        Assert.Equal("21:99", Driver.Run(() => label.PlainText));

        // A string assigned after SetText must replace the buffered text completely, though it is
        // shorter.
        label.Text = "1:98";
        Assert.Equal("1:98", Driver.Run(() => label.PlainText));

        void Run(int start)
        {
            for (var time = start; time < start + 200; time++)
            {
                // The opening tag is 14 characters long and the closing one with its colon 10,
                // hence the offsets 14 and 24. With two digits on either side the text takes 28 of
                // the 32 characters; 2199, the last time, reads 21:99.
                var length = 0;
                "<mspace=0.6em>".CopyTo(digits);
                (time / 100).TryFormat(digits.AsSpan(14), out length);
                "</mspace>:".CopyTo(digits.AsSpan(14 + length));
                (time % 100).TryFormat(digits.AsSpan(24 + length), out var written, "00");
                label.SetText(digits.AsSpan(0, 24 + length + written));
                Driver.Draw();
            }
        }
    }

    /// <summary>What a player writes is drawn as written, so no control in it may move what follows, another player's name least.</summary>
    [Theory]
    [InlineData("\u202E")] // right-to-left override
    [InlineData("\u202D")] // left-to-right override
    [InlineData("\u202B")] // right-to-left embedding
    [InlineData("\u2067")] // right-to-left isolate
    [InlineData("\u2068")] // first strong isolate
    [InlineData("\u200F")] // right-to-left mark
    [InlineData("\u202E\u05E9\u05DC\u05D5\u05DD")] // an override before a word that is written right to left
    public void BidiControlsInAMessageMoveNothingElseOnItsLine(string controls)
    {
        const string Before = "Ann: gg ", After = "txt.exe Bob: hi 123";
        (float X, float Width)[] Cells(string text) => Driver.Run(() =>
        {
            var label = new Label(Markup.Literal(text)).Size(2000, 100);
            var layout = label.Arranged;
            // Cells are ordered by index in the text, not by place on the line; a character
            // without a glyph keeps (0, 0).
            var cells = new (float, float)[text.Length];
            foreach (var glyph in layout.Glyphs)
                cells[glyph.Index] = (glyph.X, glyph.Width);
            return cells;
        });

        var plain = Cells(Before + After);
        var written = Cells(Before + controls + After);

        // The controls take no room, and the rest stands where it stands without them, left to right.
        var shift = written[Before.Length + controls.Length].X - plain[Before.Length].X;
        // A lone control must have no width and shift nothing. The row with a Hebrew word has
        // letters that take room, so there the shift only has to be the same for all that follows.
        if (controls.Length == 1)
            Assert.Equal((0, 0), (written[Before.Length].Width, shift));
        // Before has 8 characters, so After starts at index 8 in the plain text and, with one
        // control, at index 9 in the written one.
        Assert.All(Enumerable.Range(0, After.Length), i => Assert.Equal(plain[Before.Length + i].X + shift, written[Before.Length + controls.Length + i].X, 0.01f));
        Assert.All(Enumerable.Range(0, Before.Length), i => Assert.Equal(plain[i].X, written[i].X, 0.01f));
        Assert.All(Enumerable.Range(1, After.Length - 1), i => Assert.True(written[Before.Length + controls.Length + i].X > written[Before.Length + controls.Length + i - 1].X || After[i - 1] == ' '));
    }

    [Fact]
    public void WordSpacingMovesOnlyWhatFollowsABlank()
    {
        var label = Driver.Add(() => new Label("ab cd") { FontSize = 40, Wrap = false }.Size(2000, 100));
        // The blank has a glyph of its own, which makes five starts for "ab cd".
        float[] Starts() => Driver.Run(() => label.Arranged.Glyphs.ToArray().Select(glyph => glyph.X).ToArray());
        var plain = Starts();

        Driver.Run(() => label.WordSpacing = 0.5f);
        var spaced = Starts();

        // Half an em of a 40-pixel text after the blank, nothing before it.
        Assert.Equal([0, 0, 0, 20, 20], spaced.Zip(plain, (x, y) => MathF.Round(x - y, 2)));
    }
}
