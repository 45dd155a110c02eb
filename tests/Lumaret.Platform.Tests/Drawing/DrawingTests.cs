/*
 * Draws small scenes without a window and reads single pixels back through Driver.ColorAt, whose
 * points count from the middle of the stage with y upwards; where nothing is drawn the stage is
 * black. Two tests look at how pictures are rasterised instead: one draws a host of its own into a
 * bitmap while a worker refines the picture, the other takes the memory allocated by a draw as the
 * sign of a new raster.
 */
using Lumaret.Platform.Devices;
using SkiaSharp;

namespace Lumaret.Platform.Tests.Drawing;

public sealed class DrawingTests : TestStage
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void MasksNestAndTakeAnyShape()
    {
        // The outer mask spans -200 to 200, and the disc, of radius 200, is centred on its right
        // edge at (200, 0). So (150, 0) lies in both, (20, 180) is about 255 from the disc's
        // centre and outside it, and (250, 0) is in the disc but beyond the outer mask. The blue
        // box spans -250 to -150 and is cut at -200. The disc shapes its mask although it is
        // disabled.
        var disc = new Box { Radius = Box.Round, Enabled = false };
        Driver.Add(() => new Mask().Size(400).Holding(
            disc.Size(400).CenteredAt(Anchor.Right).With(new Mask { Shape = disc }).Holding(new Box(Red).Fill(-500)),
            new Box(Blue).Size(100).CenteredAt(Anchor.Left)));

        Assert.Equal(Red, Driver.ColorAt(new Vector2(150, 0)));
        Assert.Equal(Color.Black, Driver.ColorAt(new Vector2(20, 180)));
        Assert.Equal(Color.Black, Driver.ColorAt(new Vector2(250, 0)));
        Assert.Equal(Blue, Driver.ColorAt(new Vector2(-180, 0)));
        Assert.Equal(Color.Black, Driver.ColorAt(new Vector2(-220, 0)));
    }

    /// <summary>
    /// x and y point to a spot in the half that shows; its mirror image through the middle must
    /// stay empty. Clockwise filling starts at the top, so its first half is the right one.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.FromLeft, -1, 1)]
    [InlineData(FillMethod.FromBottom, 1, -1)]
    [InlineData(FillMethod.Clockwise, 1, -1)]
    [InlineData(FillMethod.Anticlockwise, -1, 1)]
    public void AHalfFilledImageShowsTheRightHalf(FillMethod method, float x, float y)
    {
        Driver.Add(() => new Image("Icons/Coin") { WhiteOut = 1, Color = Red, FillAmount = 0.5f, FillMethod = method }.Size(400));

        Assert.Equal(Red, Driver.ColorAt(new Vector2(x, y) * 60));
        Assert.Equal(Color.Black, Driver.ColorAt(new Vector2(x, y) * -60));
    }

    [Fact]
    public void ALargePictureIsDrawnRoughlyUntilAWorkerHasRasterisedIt()
    {
        // A separate host, because this test needs rasterising in the background.
        using var host = new Host(new HostOptions
        {
            Content = ContentLibrary.Shipped,
            Device = DeviceServices.Headless(Driver.Device.Files.Path),
            RasterizesInBackground = true,
        });
        using var bitmap = new SKBitmap(540, 960);
        using var canvas = new SKCanvas(bitmap);
        host.Run(() => host.Scene.Add(new Image("Boards/Classic").Size(1080).Also(board => board.Sprite?.Preload())));
        host.RunFrame();

        host.Draw(canvas);
        // The rough drawing is kept for comparison, with one pixel from inside a square of the
        // board. NeedsDraw stays true as long as the finer picture is due.
        var (rough, inSquare) = (bitmap.Bytes, bitmap.GetPixel(30, 240));
        Assert.True(host.NeedsDraw);

        Assert.True(SpinWait.SpinUntil(IsFinished, TimeSpan.FromMinutes(1)));
        // The finer picture changes details but not the colour inside a square.
        Assert.Equal(inSquare, bitmap.GetPixel(30, 240));
        Assert.False(rough.SequenceEqual(bitmap.Bytes));

        // Each poll draws again, since a finished raster reaches the bitmap only through a draw.
        bool IsFinished()
        {
            host.Draw(canvas);
            return !host.NeedsDraw;
        }
    }

    [Fact]
    public void ReleasingUnusedArtKeepsWhatWasDrawnAMomentAgo()
    {
        // The draws below show the gem for the last time at the start and the coin at 20 seconds.
        // The release comes at 22, when the coin was drawn 2 seconds ago and the gem 22.
        var (recent, old) = (Driver.Add(() => new Image("Icons/Coin").Size(100)), Driver.Add(() => new Image("Icons/Gem").Size(100)));
        Driver.Draw();
        ShowAfter(old, false, 20);
        ShowAfter(recent, false, 2);
        Driver.Host.ReleaseUnusedContent();

        // Drawing the coin again needs no new raster; the gem, last drawn long ago, is rasterised afresh.
        Assert.Equal(0, ShowAfter(recent, true, 0));
        Assert.True(ShowAfter(old, true, 0) > 0);

        // Gives the bytes that the draw alone allocates on this thread: the clock, the switch and
        // the step all run before the first reading.
        long ShowAfter(Image image, bool shown, double seconds)
        {
            Driver.Advance(seconds);
            image.Enabled = shown;
            Driver.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Driver.Draw();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    [Fact]
    public void GreyscaleAndNineSliceChangeThePicture()
    {
        // The image reaches from -400 to 400 and its borders take 60 at each end, so x = 300 lies
        // in the stretched middle. Near the corner the picture keeps its own empty edge and the
        // stage stays black.
        var image = Driver.Add(() => new Image("Icons/Coin") { IsGreyscale = true, Border = 60 }.Size(800, 128));
        var stretched = Driver.ColorAt(new Vector2(300, 0));

        Assert.True(stretched.R > 0 && stretched.R == stretched.B);
        Assert.Equal(Color.Black, Driver.ColorAt(image.Transform.Rect.Max - new Vector2(4)));
    }

    [Fact]
    public void AColorMaterialChangesWhatAnyGraphicDrawsUntilItIsTakenOff()
    {
        var grey = new ColorMaterial(saturation: 0);
        // Red's own channel goes from 1 to 0.65, 0.325 and 0.162; green and blue go from 0 to
        // 0.149, 0.075 and 0.037.
        var faded = new ColorMaterial(saturation: 0.5f, brightness: 0.5f, opacity: 0.5f);
        Graphic[] graphics = [];
        Driver.Add(() =>
        {
            // The row puts the two squares of 400 side by side, with their middles at -200 and
            // 200.
            graphics = [new Box(Red), new Image("Icons/Coin") { WhiteOut = 1, Color = Red }];
            return new RowGroup().Size(800, 400).Holding(graphics[0].Size(400), graphics[1].Size(400));
        });
        Vector2[] middles = [new(-200, 0), new(200, 0)];

        // Red's grey is 0.299; half of it is mixed back into the red, then halved, and laid at half opacity over black. Washed half
        // white, red keeps its red and gains half of green and blue.
        (ColorMaterial? Material, Color Expected)[] cases =
        [
            (grey, new Color(0.299f, 0.299f, 0.299f)),
            (faded, new Color(0.162f, 0.037f, 0.037f)),
            (new ColorMaterial(whiteOut: 0.5f), new Color(1, 0.5f, 0.5f)),
            (ColorMaterial.Default, Red),
            (null, Red),
        ];
        // The order matters: the same graphics go through all cases, so the default material and
        // null each have to undo what was set before them.
        foreach (var (material, expected) in cases)
        {
            Driver.Run(() => Array.ForEach(graphics, graphic => graphic.ColorMaterial = material));
            foreach (var middle in middles)
            {
                var drawn = Driver.ColorAt(middle);
                // The tolerance of 0.02, about five steps of an 8-bit channel, absorbs rounding in
                // the blending.
                Assert.True(Math.Abs(drawn.R - expected.R) < 0.02f && Math.Abs(drawn.G - expected.G) < 0.02f
                    && Math.Abs(drawn.B - expected.B) < 0.02f, $"{drawn} at {middle} with {material?.Saturation}, not {expected}");
            }
        }
    }

    /// <summary>
    /// The second path climbs out of the content and names a picture by a detour. Both must give
    /// null and one recorded fault, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Icons/Nothing")]
    [InlineData("../art/Icons/Coin")]
    public void APathThatIsNotShippedIsAContentFault(string path)
    {
        Assert.Null(Driver.Run(() => Sprite.Load(path)));
        Assert.Single(Driver.Host.ContentFaults);
    }
}
