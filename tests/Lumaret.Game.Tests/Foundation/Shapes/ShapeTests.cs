namespace Lumaret.Game.Tests.Foundation.Shapes;

public sealed class ShapeTests : EmptyGameTest
{
    private const string Flag = "flags/ua";

    private static readonly Vector2 Upper = new(0, 100), Lower = new(0, -100);

    public ShapeTests() => Game.Host.Backdrop = Color.Black;

    [Theory]
    [InlineData(45)]
    [InlineData(-45)]
    public void AnAngledRectangleLeans(float angle)
    {
        Game.Add(() => new AngledRectGraphics { Angle = angle, UseAngle = true }.Size(600, 200));
        var setBack = new Vector2(250 * Math.Sign(angle), 80);
        Assert.Equal((Color.Black, Color.White), (Game.ColorAt(setBack), Game.ColorAt(setBack with { Y = -80 })));
    }

    [Theory]
    [InlineData(45, true, 0, 50, 0, -50, 0)]
    [InlineData(-45, true, 0, 0, 50, 0, -50)]
    [InlineData(0, false, 0, 0, 0, 0, 0)]
    [InlineData(0, false, -20, 0, 20, 0, -20)]
    public void AngledShapesMoveTheCornersTheirLeanNames(float angle, bool useAngle, float offsetX, float m0, float m1, float m2, float m3)
    {
        float[] moves = [m0, m1, m2, m3];
        var shape = Game.Add(() => new AngledRectGraphics { Angle = angle, UseAngle = useAngle, OffsetX = offsetX }.Size(100, 50));
        Assert.Equal(moves, Game.Run(() => CornersOf(shape)).Select((corner, i) => corner.X - (i >= 2 ? 50 : -50)));
    }

    [Fact]
    public void FourCornersRiseByTheirShareOfTheHeight()
    {
        var shape = Game.Add(() => new AngledRectMaskFourCorners { Offset2 = -0.25f, Offset4 = 0.25f }.Size(100, 40));
        Assert.Equal([-20, 10, 20, -10], Game.Run(() => CornersOf(shape)).Select(corner => corner.Y));
    }

    [Fact]
    public void AGradientTintsOnlyItsGraphicAndOnlyWhileEnabled()
    {
        var gradient = new AngledColorGradient { Color2 = Color.Black };
        Game.Add(() => new Box().Size(800).Holding(new Box().Size(400).With(gradient)));
        Assert.Equal(0.75f, Game.ColorAt(Upper).R, 0.02f);
        Assert.Equal(0.25f, Game.ColorAt(Lower).R, 0.02f);
        Assert.Equal(Color.White, Game.ColorAt(3 * Lower));

        Game.Run(() => gradient.Enabled = false);
        Assert.Equal(Color.White, Game.ColorAt(Lower));
    }

    [Fact]
    public void APortalShowsItsBackgroundUprightInsideTheShape()
    {
        var portal = new UIPortalMaskController();
        Game.Add(() => new Image("flags/jp").Size(400).With(portal));
        Game.Run(() => portal.Set(Sprite.Load(Flag)));
        AssertFlag(blue: Upper, yellow: Lower);

        Game.Run(() => portal.Set(Sprite.Load(Flag), 0, 0, 3, grayscale: true));
        Assert.Equal(Game.ColorAt(Lower).R, Game.ColorAt(Lower).B, 0.01f);
        Assert.Equal(Color.Black, Game.ColorAt(new Vector2(190)));

        Game.Run(() => portal.Set(null));
        Assert.Null(portal.GetComponent<Image>()!.Material);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PatternsScroll(bool raw)
    {
        Game.Add(() => (raw
            ? new RawImage(Sprite.Load(Flag)).With(new SetRawImageCoordinates { OffsetY = 0.5f }).ToObject()
            : new Image(Flag).With(new SetUIimageOffset { OffsetY = 0.5f }).ToObject()).Size(400));
        AssertFlag(blue: Lower, yellow: Upper);
    }

    [Fact]
    public void AGlitchShowsOnlyAboveZero()
    {
        var glitch = Game.Run(() => new SetGlitchMaterialProperties());
        Game.Add(() => new Image(Flag).Size(400).With(glitch));
        AssertFlag(blue: Upper, yellow: Lower);
        var rim = Enumerable.Range(-4, 9).Select(step => new Vector2(190, step * 10)).ToList();
        var before = rim.ConvertAll(Game.ColorAt);
        Game.Run(() => glitch.GlitchAmount = 1);
        Assert.NotEqual(before, rim.ConvertAll(Game.ColorAt));
    }

    private void AssertFlag(Vector2 blue, Vector2 yellow)
    {
        Assert.True(Game.ColorAt(blue) is { B: > 0.6f, R: < 0.4f }, $"{Game.ColorAt(blue)} is not blue");
        Assert.True(Game.ColorAt(yellow) is { B: < 0.4f, R: > 0.9f }, $"{Game.ColorAt(yellow)} is not yellow");
    }

    private static Vector2[] CornersOf(Quad shape)
    {
        var corners = new Vector2[4];
        shape.GetCorners(corners);
        return corners;
    }
}
