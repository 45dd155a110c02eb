/*
 * Checks shapes, colour gradients, portal masks and picture effects by what they draw or by the
 * state they leave on their image. A test builds its objects through Game.Add or Game.Run, changes
 * them inside Game.Run, then samples pixels with Game.ColorAt, reads quad corners through
 * CornersOf, or compares materials. The constructor makes the backdrop black before a test body
 * runs, so a white sample means that something covered the point. Sample positions count from the
 * middle of the added object, with Y pointing up.
 */
namespace Lumaret.Game.Tests.Foundation.Shapes;

public sealed class ShapeTests : EmptyGameTest
{
    /// <summary>
    /// Blue above yellow, so two samples tell an upright picture from one that is flipped or
    /// scrolled by half.
    /// </summary>
    private const string Flag = "flags/ua";

    /// <summary>
    /// For a picture 400 high, reaching from -200 to 200, these are the middles of its upper and
    /// lower halves.
    /// </summary>
    private static readonly Vector2 Upper = new(0, 100), Lower = new(0, -100);

    public ShapeTests() => Game.Host.Backdrop = Color.Black;

    [Theory]
    [InlineData(45)]
    [InlineData(-45)]
    public void AnAngledRectangleLeans(float angle)
    {
        Game.Add(() => new AngledRectGraphics { angle = angle, useAngle = true }.Size(600, 200));
        // At 45 degrees the top edge runs from -300 to 100 and the bottom edge from -100 to 300.
        // The slanted right side crosses height 80 at x = 120 and height -80 at x = 280, so x =
        // 250 lies outside above and inside below. At -45 the shape is mirrored, hence the sign.
        var setBack = new Vector2(250 * Math.Sign(angle), 80);
        Assert.Equal((Color.Black, Color.White), (Game.ColorAt(setBack), Game.ColorAt(setBack with { Y = -80 })));
    }

    // A mask leans by its offset alone, as a shape without the angle does.
    [Theory]
    [InlineData(false, 45, true, 0, 50, 0, -50, 0)]
    [InlineData(false, -45, true, 0, 0, 50, 0, -50)]
    [InlineData(false, 0, false, 0, 0, 0, 0, 0)]
    [InlineData(false, 0, false, -20, 0, 20, 0, -20)]
    [InlineData(true, 0, false, 0, 0, 0, 0, 0)]
    [InlineData(true, 0, false, 30, 30, 0, -30, 0)]
    [InlineData(true, 0, false, -20, 0, 20, 0, -20)]
    public void AngledShapesMoveTheCornersTheirLeanNames(
        bool mask, float angle, bool useAngle, float offsetX, float m0, float m1, float m2, float m3)
    {
        float[] moves = [m0, m1, m2, m3];
        // The cast gives both branches the common type Quad, which CornersOf takes.
        var shape = Game.Add(() => (mask
            ? (Quad)new AngledRectMask { offsetX = offsetX }
            : new AngledRectGraphics { angle = angle, useAngle = useAngle, offsetX = offsetX }).Size(100, 50));
        // The first two corners rest at x = -50 and the last two at 50, so subtracting that leaves
        // the move alone. With a height of 50, an angle of 45 moves corners 0 and 2 inwards by 50;
        // an offset of -20 moves corners 1 and 3 inwards by 20.
        Assert.Equal(moves, Game.Run(() => CornersOf(shape)).Select((corner, i) => corner.X - (i >= 2 ? 50 : -50)));
    }

    // Content and animations set the fields straight, so a shape or gradient that is already shown asks for the picture again.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ASetFieldIsDrawnAtTheNextFrame(int which)
    {
        var shape = new AngledRectGraphics();
        var corners = new AngledRectMaskFourCorners();
        var gradient = new AngledColorGradient();
        Game.Add(() => new Box().Size(400).Holding(shape.Size(100, 50), corners.Size(100, 40)).With(gradient));
        // Brings the new tree to rest first. Without the check that no draw is pending, the last
        // assertion could pass on a request left over from building the tree.
        Game.Step();
        Game.Draw();
        Game.Step();
        Assert.False(Game.Host.NeedsDraw);

        Game.Run(() =>
        {
            switch (which)
            {
                case 0: shape.offsetX = 20; break;
                case 1: (shape.angle, shape.useAngle) = (30, true); break;
                case 2: corners.offset3 = 0.5f; break;
                default: gradient.m_color2 = Color.Black; break;
            }
        });
        Game.Step();
        Assert.True(Game.Host.NeedsDraw);
    }

    [Fact]
    public void FourCornersRiseByTheirShareOfTheHeight()
    {
        var shape = Game.Add(() => new AngledRectMaskFourCorners { offset2 = -0.25f, offset4 = 0.25f }.Size(100, 40));
        // Offsets count from 1 and the array from 0. Of a height of 40, offset2 = -0.25 lowers
        // corner 1 from 20 to 10, and offset4 = 0.25 raises corner 3 from -20 to -10.
        Assert.Equal([-20, 10, 20, -10], Game.Run(() => CornersOf(shape)).Select(corner => corner.Y));
    }

    [Fact]
    public void AGradientTintsOnlyItsGraphicAndOnlyWhileEnabled()
    {
        var gradient = new AngledColorGradient { m_color2 = Color.Black };
        Game.Add(() => new Box().Size(800).Holding(new Box().Size(400).With(gradient)));
        // The inner box reaches from -200 to 200, so height 100 is three quarters of the way from
        // black to white and height -100 one quarter.
        Assert.Equal(0.75f, Game.ColorAt(Upper).R, 0.02f);
        Assert.Equal(0.25f, Game.ColorAt(Lower).R, 0.02f);
        // Height -300 is below the inner box but still on the outer one, which must stay untinted.
        Assert.Equal(Color.White, Game.ColorAt(3 * Lower));

        Game.Run(() => gradient.Enabled = false);
        Assert.Equal(Color.White, Game.ColorAt(Lower));
    }

    // From the second colour, black here, to the first: upwards at 0 degrees, rightwards at 90. Kept to the eye, the angle
    // is measured on the rectangle made square, so a wide one shades more across than along. The colours are held at the
    // corners and blended between them, so a slanted gradient whose ends lie inside the shape is spread out to its corners.
    [Theory]
    [InlineData(400, 90, true, 100, 0, 0.75f)]
    [InlineData(400, -90, true, 100, 0, 0.25f)]
    [InlineData(100, 45, true, 100, 0, 0.625f)]
    [InlineData(100, 45, false, 100, 0, 0.716f)]
    [InlineData(100, 45, false, 0, 25, 0.534f)]
    public void AGradientRunsAlongItsAngle(float height, float angle, bool ignoreRatio, float x, float y, float red)
    {
        var gradient = new AngledColorGradient { m_color2 = Color.Black, m_angle = angle, m_ignoreRatio = ignoreRatio };
        Game.Add(() => new Box().Size(400, height).With(gradient));
        // At 90 degrees x = 100 is 300 of 400 from the left edge, giving 0.75; at -90 the run is
        // reversed, giving 0.25. At 45 with the ratio ignored, the point is 0.75 across and 0.5
        // up, and their mean is 0.625.
        Assert.Equal(red, Game.ColorAt(new Vector2(x, y)).R, 0.02f);
    }

    [Fact]
    public void APortalShowsItsBackgroundUprightInsideTheShape()
    {
        Assert.Null(new UIPortalMaskController().GetTemporaryMaterialInstance());
        var portal = Game.Run(() => new UIPortalMaskController { portalMaskMaterial = UIPortalMaskController.CreateMaterial() });
        Game.Add(() => new Image("flags/jp").Size(400).With(portal));
        // The portal draws with a copy, so what it sets for one picture does not reach the
        // authored material.
        Assert.NotSame(portal.portalMaskMaterial, portal.material);
        Game.Run(() => portal.Set(Sprite.Load(Flag)));
        AssertFlag(blue: Upper, yellow: Lower);

        Game.Run(() => portal.Set(Sprite.Load(Flag), 0, 0, 3, grayscale: true));
        Assert.Equal(Game.ColorAt(Lower).R, Game.ColorAt(Lower).B, 0.01f);
        // This point is 10 in from the corner of the picture, where the mask shape leaves the
        // backdrop showing.
        Assert.Equal(Color.Black, Game.ColorAt(new Vector2(190)));

        Game.Run(() => portal.Set(null));
        Assert.Null(portal.GetComponent<Image>()!.Material);
    }

    // With no portal material authored the mask has no copy to put on, so the image is left to draw plainly.
    [Fact]
    public void APortalWithoutAMaterialDrawsItsImagePlainly()
    {
        var portal = new UIPortalMaskController();
        // The image starts with a material, so the null at the end proves that Set took it off.
        var image = Game.Run(() => new Image("flags/jp") { Material = UIPortalMaskController.CreateMaterial() });
        Game.Add(() => image.Size(400).With(portal));
        Game.Run(() => portal.Set(Sprite.Load(Flag), grayscale: true));
        Assert.Null(image.Material);
    }

    [Fact]
    public void AStaticPortalDrawsWithItsAuthoredMaterialAndTheShapeItIsGiven()
    {
        var portal = Game.Run(() => new UIPortalMaskStaticController
        {
            material = UIPortalMaskController.CreateMaterial(),
            backgroundSprite = Sprite.Load(Flag),
        });
        Game.Add(() => new Image(Flag).Size(400).With(portal));
        var shape = Game.Run(() => Sprite.Load("flags/jp"));
        Game.Run(() => portal.Set(shape, new UIPortalMaskStaticController.MaterialData()));
        var image = portal.GetComponent<Image>()!;
        // Unlike UIPortalMaskController, this one puts the authored material itself on the image,
        // and the shape replaces the image's sprite while the background stays the flag.
        Assert.Same(portal.material, image.Material);
        Assert.Same(shape, image.Sprite);
        AssertFlag(blue: Upper, yellow: Lower);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PatternsScroll(bool raw)
    {
        // ToObject gives both branches one type. Scrolling by half the height swaps the two bands,
        // so blue is expected below.
        Game.Add(() => (raw
            ? new RawImage(Sprite.Load(Flag)).With(new SetRawImageCoordinates { offsetY = 0.5f }).ToObject()
            : new Image(Flag).With(new SetUIimageOffset { offsetY = 0.5f }).ToObject()).Size(400));
        AssertFlag(blue: Lower, yellow: Upper);
    }

    [Fact]
    public void AGlitchShowsOnlyAboveZero()
    {
        var glitch = Game.Run(() => new SetGlitchMaterialProperties());
        Game.Add(() => new Image(Flag).Size(400).With(glitch));
        AssertFlag(blue: Upper, yellow: Lower);
        // Nine points from height -40 to 40, 10 inside the right edge at x = 200. The lists differ
        // as soon as one point changes colour.
        var rim = Enumerable.Range(-4, 9).Select(step => new Vector2(190, step * 10)).ToList();
        var before = rim.ConvertAll(Game.ColorAt);
        Game.Run(() => glitch.glitchAmount = 1);
        Game.Step();
        Assert.NotEqual(before, rim.ConvertAll(Game.ColorAt));
    }

    [Theory]
    [InlineData("Shaders/Glitch")]
    [InlineData("Shaders/ImageOffset")]
    public void AnEffectDrawsWithACopyOfItsImagesMaterialAndLeavesTheSharedOneAlone(string shader)
    {
        var isGlitch = shader == "Shaders/Glitch";
        var shared = Game.Run(() =>
        {
            var material = new Material(shader);
            // A value that neither effect sets, so finding it on the drawn material shows that the
            // copy kept the authored properties.
            material.SetVector("_Authored", new Vector4(1, 2, 3, 4));
            return material;
        });
        var picture = Game.Run(() => new Image(Flag) { Material = shared });
        // Made in both cases but attached only for the glitch shader; otherwise setting its amount
        // below touches nothing on the picture.
        var glitch = Game.Run(() => new SetGlitchMaterialProperties());
        Game.Add(() => picture.Size(400).With(isGlitch ? glitch : new SetUIimageOffset { offsetY = 0.5f }));
        Game.Run(() => glitch.glitchAmount = 1);
        Game.Step();

        var drawnWith = picture.Material!;
        Assert.NotSame(shared, drawnWith);
        Assert.Equal(new Vector4(1, 2, 3, 4), drawnWith.GetVector("_Authored"));
        Assert.Equal((default, default), (shared.GetVector("_GlitchAmount"), shared.GetVector("_MainTexTransform")));
        Assert.NotEqual(default, drawnWith.GetVector(isGlitch ? "_GlitchAmount" : "_MainTexTransform"));
    }

    private void AssertFlag(Vector2 blue, Vector2 yellow)
    {
        // The message is built even when the check passes, so the colour is sampled twice.
        Assert.True(Game.ColorAt(blue) is { B: > 0.6f, R: < 0.4f }, $"{Game.ColorAt(blue)} is not blue");
        Assert.True(Game.ColorAt(yellow) is { B: < 0.4f, R: > 0.9f }, $"{Game.ColorAt(yellow)} is not yellow");
    }

    /// <summary>
    /// GetCorners fills the caller's array in the order bottom left, top left, top right, bottom
    /// right.
    /// </summary>
    private static Vector2[] CornersOf(Quad shape)
    {
        var corners = new Vector2[4];
        shape.GetCorners(corners);
        return corners;
    }
}
