/*
 * Draws shapes and reads back the colour of single points, given from the centre of the canvas
 * with y upwards.
 */
namespace Lumaret.Game.Tests.Foundation;

public sealed class ShapeTests : EmptyGameTest
{
    private const string Flag = "flags/ua";

    private static readonly Vector2 Upper = new(0, 100), Lower = new(0, -100);

    /// <summary>
    /// Whatever no shape covers reads as black, which the portal test needs at its corner.
    /// </summary>
    public ShapeTests() => Game.Host.Backdrop = Color.Black;

    [Fact]
    public void AGradientTintsOnlyItsGraphicAndOnlyWhileEnabled()
    {
        var gradient = new AngledColorGradient { Color2 = Color.Black };
        Game.Add(() => new Box().Size(800).Holding(new Box().Size(400).With(gradient)));
        // The gradient covers 400 units, so 100 above the centre is 300/400 white, and 100 below
        // is 100/400.
        Assert.Equal(0.75f, Game.ColorAt(Upper).R, 0.02f);
        Assert.Equal(0.25f, Game.ColorAt(Lower).R, 0.02f);
        // 300 below the centre is outside the inner box but still on the outer one.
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
        // This point is within the image's square but outside its shape, so the backdrop shows.
        Assert.Equal(Color.Black, Game.ColorAt(new Vector2(190)));
    }

    private void AssertFlag(Vector2 blue, Vector2 yellow)
    {
        Assert.True(Game.ColorAt(blue) is { B: > 0.6f, R: < 0.4f }, $"{Game.ColorAt(blue)} is not blue");
        Assert.True(Game.ColorAt(yellow) is { B: < 0.4f, R: > 0.9f }, $"{Game.ColorAt(yellow)} is not yellow");
    }
}
