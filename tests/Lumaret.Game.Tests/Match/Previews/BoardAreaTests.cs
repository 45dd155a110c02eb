
/*
 * Checks that a board area keeps its top and bottom inset in step with the shape of another object
 * that it watches. Each test nests an area in a parent of 1000 by 2000 under the watched shape,
 * resizes the shape, steps the game and works the inset out from the area's height.
 */
namespace Lumaret.Game.Tests.Match.Previews;

public sealed class BoardAreaTests : BoardTest
{
    /// <summary>
    /// The inset above and again below the area, at 9:16 and narrower; Wide is the one at 3:4 and
    /// wider.
    /// </summary>
    private const float Normal = 300;
    private const float Wide = 500;

    /// <summary>The inset blends linearly from 9:16 to 3:4 and stays put beyond either.</summary>
    [Theory]
    [InlineData(450, 900, Normal)]
    [InlineData(900, 1600, Normal)]
    [InlineData(650, 1000, Normal + 0.0875f / 0.1875f * (Wide - Normal))]
    [InlineData(750, 1000, Wide)]
    [InlineData(1000, 1000, Wide)]
    public void ABoardAreasRoomAboveAndBelowFollowsTheWatchedShape(float width, float height, float inset)
    {
        // This first scaler only gives the variable a value; the lambda replaces it with the one
        // placed in the scene.
        var area = new ChessboardAreaAspectRatioScaler();
        var watched = Game.Add(() =>
        {
            var shape = new SceneObject("Shape").Size(width, height);
            area = new ChessboardAreaAspectRatioScaler
            {
                aspectRatioController = shape.Transform,
                normalTopBottomOffset = Normal,
                wideTopBottomOffset = Wide,
            };
            return shape.Holding(new SceneObject("Parent").Size(1000, 2000).Holding(new SceneObject("Area").With(area)));
        });
        Game.Step();

        // The inset counts twice. A shape of 650 by 1000 is 0.65, 0.0875 past 9:16 on a span of
        // 0.1875, so the inset is about 393.3 and the height about 1213.3.
        Assert.Equal(2000 - 2 * inset, Game.Run(() => area.Transform.Rect.Height), 0.01f);
        Assert.Equal(1000, Game.Run(() => area.Transform.Rect.Width), 0.01f);

        Game.Run(() => watched.Size(450, 900));
        Game.Step();
        Assert.Equal(2000 - 2 * Normal, Game.Run(() => area.Transform.Rect.Height), 0.01f);
    }

    /// <summary>A shape that changes while the area is hidden is fitted when the area shows again, and followed from then on.</summary>
    [Fact]
    public void AnAreaShownAgainFitsTheShapeItMissedAndKeepsFollowingIt()
    {
        var area = new ChessboardAreaAspectRatioScaler();
        var watched = Game.Add(() =>
        {
            var shape = new SceneObject("Shape").Size(450, 900);
            area = new ChessboardAreaAspectRatioScaler
            {
                aspectRatioController = shape.Transform,
                normalTopBottomOffset = Normal,
                wideTopBottomOffset = Wide,
            };
            return shape.Holding(new SceneObject("Parent").Size(1000, 2000).Holding(new SceneObject("Area").With(area)));
        });
        Game.Step();
        float Inset() => Game.Run(() => (2000 - area.Transform.Rect.Height) / 2);

        Game.Run(() => area.Enabled = false);
        Game.Run(() => watched.Size(1000, 1000));
        Game.Step();
        // A disabled area does not follow: it keeps the inset of the earlier shape.
        Assert.Equal(Normal, Inset(), 0.01f);

        Game.Run(() => area.Enabled = true);
        // No step lies between enabling and reading, so the fit must happen on enabling and not
        // wait for the next resize.
        Assert.Equal(Wide, Inset(), 0.01f);

        Game.Run(() => watched.Size(450, 900));
        Game.Step();
        Assert.Equal(Normal, Inset(), 0.01f);
    }
}
