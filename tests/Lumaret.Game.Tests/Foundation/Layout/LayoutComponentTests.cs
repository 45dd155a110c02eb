/*
 * Tests the components that place and size objects: edges tied to anchors elsewhere in the scene,
 * snapping, midpoints, animators, values that follow the window's shape, and safe-area insets.
 * Tests build objects in an empty game, change an anchor, a time or the window through the driver,
 * step, and compare the canvas rectangle or the value that was set. The step matters, because
 * these components do their work within a frame. Expected numbers rest on a reference canvas of
 * 1080 by 1920 units, with its origin at the centre and y pointing up.
 */
using static Lumaret.Foundation.Layout.HierarchyIndependentAnchors;

namespace Lumaret.Game.Tests.Foundation.Layout;

public sealed class LayoutComponentTests : EmptyGameTest
{
    [Fact]
    public void EdgesFollowAnAnchorInAnotherBranch()
    {
        // The anchor spans 0 to 200 across and 250 to 350 up. Half of its width puts the left edge
        // at 100. The top fraction of 1.5 counts as 1, so the top edge stops at 350 and not at
        // 400. The right edge is not tied, so the width stays 30, which the parent's scale of 2
        // makes 60.
        var anchor = Game.Add(() => new Box().Size(200, 100).At(Anchor.Center, 100, 300)).Transform;
        var follower = new HierarchyIndependentAnchors
        {
            AnchorLeft = anchor,
            RelativeLeft = 0.5f,
            AnchorTop = anchor,
            RelativeTop = 1.5f,
            AnchorBottom = anchor,
        };
        Game.Add(() => new SceneObject().Size(50).Scaled(2).Holding(follower.Size(30)));
        Assert.Equal(new Rect(100, 250, 60, 100), follower.Transform.CanvasBounds);

        Game.Run(() => anchor.AnchoredPosition = Vector2.Zero);
        Game.Step();
        Assert.Equal(new Rect(0, -50, 60, 100), follower.Transform.CanvasBounds);
    }

    /// <summary>Even a move of a fraction of a unit is followed, under scaled and turned parents, and the object then stays put.</summary>
    [Fact]
    public void TheSmallestMoveOfAnAnchorIsFollowedAndThenTheObjectComesToRest()
    {
        var anchor = Game.Add(() => new SceneObject().Scaled(1.1f).Holding(new Box().Size(200.3f, 100.7f).At(Anchor.Center, 33.3f, 300.1f)))
            .Children[0].Transform;
        var follower = new HierarchyIndependentAnchors { AnchorLeft = anchor, RelativeLeft = 0.37f, AnchorTop = anchor, AnchorBottom = anchor };
        Game.Add(() => new SceneObject().Size(50).Scaled(0.9f).At(Anchor.Center, 13.3f, -7.7f).Holding(
            new SceneObject().Scaled(1.13f).Holding(follower.Size(30.3f))));
        Game.Run(() => follower.Transform.Parent!.Rotation = -3.1f);
        Game.Step(5);
        float Left() => follower.Transform.CanvasBounds.Min.X - anchor.CanvasBounds.Min.X;
        var before = Left();

        // Under the parent's scale of 1.1 the anchor moves by 0.0055 units, many times the
        // tolerance of 0.0001, so a follower that ignored the move would fail.
        Game.Run(() => anchor.AnchoredPosition += new Vector2(0.005f, 0));
        Game.Step(2);
        Assert.Equal(before, Left(), 1e-4f);
        var changes = 0;
        // Added only once the follower has settled, so that a single later change, such as
        // rounding that goes back and forth, is counted.
        Game.Run(() => ObjectChangeListener.AddChangeListener(follower.Transform, _ => changes++));
        Game.Step(30);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void AnEdgeMovedToAnotherAnchorFollowsThatOneAlone()
    {
        var (first, second) = (Game.Add(() => new Box().Size(100).At(Anchor.Center, -300)).Transform,
            Game.Add(() => new Box().Size(100).At(Anchor.Center, 300)).Transform);
        var follower = Game.Add(() => new HierarchyIndependentAnchors { AnchorLeft = first }.Size(40));
        // The left edge now lies on the second box's right side, at 350. Moving the first box must
        // have no effect, while moving the second to 200 takes the edge to 250.
        Game.Run(() => follower.SetAnchor(AnchorEdge.Left, second, 1));
        Game.Step();
        Game.Run(() => first.AnchoredPosition = new Vector2(-400, 0));
        Game.Step();
        Assert.Equal(new Rect(350, -20, 40, 40), follower.Transform.CanvasBounds);

        Game.Run(() => second.AnchoredPosition = new Vector2(200, 0));
        Game.Step();
        Assert.Equal(new Rect(250, -20, 40, 40), follower.Transform.CanvasBounds);
    }

    /// <summary>An edge whose anchor is destroyed is free again: the other edge then carries the object at its width.</summary>
    [Fact]
    public void AnEdgeWhoseAnchorIsGoneKeepsTheWidthWhileTheOtherEdgeMoves()
    {
        var (first, second) = (Game.Add(() => new Box().Size(100).At(Anchor.Center, -300)).Transform,
            Game.Add(() => new Box().Size(100).At(Anchor.Center, 300)).Transform);
        // The left edge lies at -350 and the right one on the second box's left side, at 250, so
        // the object is 600 wide in place of 40.
        var follower = Game.Add(() => new HierarchyIndependentAnchors { AnchorLeft = first, AnchorRight = second, RelativeRight = 0 }.Size(40));
        Assert.Equal(new Rect(-350, -20, 600, 40), follower.Transform.CanvasBounds);

        // Only the left edge is still tied, so when the first box moves by 100 the object moves
        // with it instead of shrinking to 500.
        Game.Run(() => second.SceneObject.DestroyNow());
        Game.Run(() => first.AnchoredPosition = new Vector2(-200, 0));
        Game.Step();
        Assert.Equal(new Rect(-250, -20, 600, 40), follower.Transform.CanvasBounds);
    }

    /// <summary>An anchor or a fraction changed in place is seen by the next late step, which moves the listener with it.</summary>
    [Fact]
    public void AnAnchorChangedInPlaceIsFollowedAloneFromTheNextLateStep()
    {
        var (first, second) = (Game.Add(() => new Box().Size(100).At(Anchor.Center, -300)).Transform,
            Game.Add(() => new Box().Size(100).At(Anchor.Center, 300)).Transform);
        var follower = Game.Add(() => new HierarchyIndependentAnchors { AnchorLeft = first }.Size(40));
        float Left() => follower.Transform.CanvasBounds.Min.X;
        Assert.Equal(-350, Left());

        // The property is set directly, without SetAnchor, so the component has to notice the
        // change by itself.
        Game.Run(() => follower.AnchorLeft = second);
        Game.Step();
        Assert.Equal(250, Left());
        Game.Run(() => first.AnchoredPosition = new Vector2(-400, 0));
        Game.Step();
        Assert.Equal(250, Left());
        Game.Run(() => second.AnchoredPosition = new Vector2(200, 0));
        Game.Step();
        Assert.Equal(150, Left());

        Game.Run(() => follower.RelativeLeft = 1);
        Game.Step();
        Assert.Equal(250, Left());
    }

    /// <summary>
    /// Placed just before drawing, an object does not follow an anchor that moves on its own; it is placed again a tenth of a
    /// second after its first late step and after each change of the texts' language.
    /// </summary>
    [Fact]
    public void AnObjectPlacedBeforeDrawingFollowsItsAnchorOnlyWhenTheLanguageChanges()
    {
        var anchor = Game.Add(() => new Box().Size(100).At(Anchor.Center, -300)).Transform;
        var follower = Game.Add(() => new HierarchyIndependentAnchors
        {
            UpdateStage = ObjectChangeListener.UpdateStage.WillRenderCanvases,
            AnchorLeft = anchor,
        }.Size(40));
        float Left() => follower.Transform.CanvasBounds.Min.X;
        Assert.Equal(-350, Left());

        // Half a second lets the extra placement that follows the first late step pass before the
        // anchor moves; otherwise it would pick up the move.
        Game.Advance(0.5);
        Game.Run(() => anchor.AnchoredPosition = new Vector2(100, 0));
        Game.Advance(0.5);
        Assert.Equal(-350, Left());

        // The placement after a change of language is delayed too: one step later the object is
        // still at -350, and 0.2 seconds on it is at 50, the left side of the box now centred on
        // 100.
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Game.Step();
        Assert.Equal(-350, Left());
        Game.Advance(0.2);
        Assert.Equal(50, Left());
    }

    /// <summary>The placement just before the first drawing is owed from the start, even to a component switched off before it.</summary>
    [Fact]
    public void AnObjectPlacedBeforeDrawingIsPlacedOnceMoreBeforeItsFirstDrawingEvenWhenSwitchedOff()
    {
        var anchor = Game.Add(() => new Box().Size(100).At(Anchor.Center, -300)).Transform;
        var follower = new HierarchyIndependentAnchors
        {
            UpdateStage = ObjectChangeListener.UpdateStage.WillRenderCanvases,
            AnchorLeft = anchor,
        };
        // The late step moves the anchor and switches the follower off in the same frame, before
        // drawing. The check comes straight after Game.Add, which has already run that frame, and
        // 50 shows that the owed placement still took place.
        Game.Add(() => new SceneObject().Holding(
            follower.Size(40),
            new Box().With(new OnFirstLateStep(() => (anchor.AnchoredPosition, follower.Enabled) = (new Vector2(100, 0), false)))));

        Assert.Equal(50, follower.Transform.CanvasBounds.Min.X);
    }

    /// <summary>
    /// At the centre the object reaches from -50 to 50. Snapping the top alone raises that edge to
    /// 960, giving 960 + 50 = 1010, while all four edges fill the height of 1920. Scaled objects
    /// keep their size: 100 × 0.5 = 50 and 100 × 0.9 = 90.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { AnchorEdge.Top }, 1010)]
    [InlineData(0.5f, new[] { AnchorEdge.Top }, 50)]
    [InlineData(1, new[] { AnchorEdge.Left, AnchorEdge.Right, AnchorEdge.Top, AnchorEdge.Bottom }, 1920)]
    [InlineData(0.9f, new[] { AnchorEdge.Left, AnchorEdge.Right, AnchorEdge.Top, AnchorEdge.Bottom }, 90)]
    public void OnlyAnUnscaledObjectSnapsToTheCanvas(float scale, AnchorEdge[] edges, float height)
    {
        var snapper = Game.Add(() => new SnapToCanvasEdge(edges).Size(100).Scaled(scale));
        Assert.Equal(height, snapper.Transform.CanvasBounds.Height, 0.01f);
    }

    [Fact]
    public void APointBetweenTwoTopEdgesLiesHalfwayOnTheCentreLine()
    {
        // The top edges lie at 150 and -250, so the point between them is at -50. They give only
        // the height; across, the object stays at 0 and not at 50, the middle between the boxes.
        var first = Game.Add(() => new Box().Size(100).At(Anchor.Center, -200, 100)).Transform;
        var second = Game.Add(() => new Box().Size(100).At(Anchor.Center, 300, -300)).Transform;
        var between = Game.Add(() => new PositionBetweenTwoGameObjects
        {
            First = first,
            Second = second,
            FirstAnchor = PositionBetweenTwoGameObjects.AnchorTo.Top,
            SecondAnchor = PositionBetweenTwoGameObjects.AnchorTo.Top,
        }.Size(10));
        Assert.True(Vector2.Distance(new Vector2(0, -50), between.Transform.CanvasPosition) < 0.001f, $"It lies at {between.Transform.CanvasPosition}.");

        // The edges are those of the rectangles' own corners: the top of one mirrored upside down lies at its lower side.
        Game.Run(() => first.LocalScale = new Vector2(1, -1));
        // The mirrored edge has gone from 150 to 50, and (50 - 250) / 2 = -100.
        Game.Step();
        Assert.True(Vector2.Distance(new Vector2(0, -100), between.Transform.CanvasPosition) < 0.001f, $"It lies at {between.Transform.CanvasPosition}.");
    }

    /// <summary>
    /// From its start until it is destroyed it places its object before every drawing, switched on or not; an edge whose object is
    /// gone leaves it where it was.
    /// </summary>
    [Fact]
    public void APointBetweenTwoEdgesIsKeptUntilItOrAnEdgeIsDestroyed()
    {
        var first = Game.Add(() => new Box().Size(100).At(Anchor.Center, -200)).Transform;
        var second = Game.Add(() => new Box().Size(100).At(Anchor.Center, 300)).Transform;
        var between = Game.Add(() => new PositionBetweenTwoGameObjects
        {
            First = first,
            Second = second,
            FirstAnchor = PositionBetweenTwoGameObjects.AnchorTo.Right,
            SecondAnchor = PositionBetweenTwoGameObjects.AnchorTo.Left,
        }.Size(10));
        float X() => between.Transform.CanvasPosition.X;
        // The facing sides lie at -150 and 250, with 50 between them. Once the second box is at
        // 500 its left side is at 450, which gives 150 even though the component is disabled.
        Assert.Equal(50, X(), 0.001f);

        Game.Run(() => between.Enabled = false);
        Game.Run(() => second.AnchoredPosition = new Vector2(500, 0));
        Game.Step();
        Assert.Equal(150, X(), 0.001f);

        Game.Run(() => second.SceneObject.DestroyNow());
        Game.Step();
        Assert.Equal(150, X(), 0.001f);

        Game.Run(() => between.SceneObject.DestroyNow());
        // There is no position left to read, so this only checks that a frame still runs after the
        // object is gone and its remaining edge moves.
        Game.Run(() => first.AnchoredPosition = new Vector2(-600, 0));
        Game.Step();
    }

    [Fact]
    public void ASizeAnimationWaitsForItsSecondTime()
    {
        var (start, end) = (Game.Add(() => new Box().Size(100, 50)).Transform, Game.Add(() => new Box().Size(300, 250)).Transform);
        var grown = Game.Add(() => new Box().Size(10));
        var animator = Game.Add(() => new RectTransformWorldSizeAnimator
        {
            AnimatedObject = grown.Transform,
            StartsizeReference = start,
            EndsizeReference = end,
            Offset = new Vector2(10),
        });
        // The width's time is already 1, yet nothing grows while the height's time is unset. The
        // object holds the start size with the offset added twice: 100 + 20 by 50 + 20.
        Game.Run(() => animator.AnimationTimeX = 1);
        Game.Step();
        Assert.Equal(new Vector2(120, 70), grown.Transform.Rect.Size);

        // The width runs from 120 to 310, the end size with the offset added once, and is 215 at
        // half its time. The height has arrived at 250 + 10 = 260.
        Game.Run(() => (animator.AnimationTimeX, animator.AnimationTimeY) = (0.5f, 1));
        Game.Step();
        Assert.Equal(new Vector2(215, 260), grown.Transform.Rect.Size);
    }

    /// <summary>The way between the two ends stops at the destination, while the bends are read at the time as it stands.</summary>
    [Fact]
    public void APositionAnimationStopsAtItsEndButBendsOnPastIt()
    {
        var start = Game.Add(() => new Box().Size(10).At(Anchor.Center, -192, 0)).Transform;
        var end = Game.Add(() => new Box().Size(10).At(Anchor.Center, 192, 384)).Transform;
        var animator = Game.Add(() => new RectTransformWorldPositionAnimator
        {
            StartPosition = start,
            DestinationPosition = end,
            YCurve = Curve.Linear((0, 0), (2, 2)),
        }.Size(10));
        // 192 canvas units make one world unit, so the ends are (-1, 0) and (1, 2). At 0.5 the way
        // gives (0, 1) and the curve adds 0.5. At 1.5 the way is held at (1, 2), but the curve
        // still adds 1.5, which makes 3.5.
        foreach (var (time, expected) in new[] { (0.5f, new Vector2(0, 1.5f)), (1.5f, new Vector2(1, 3.5f)) })
        {
            Game.Run(() => animator.AnimationTime = time);
            Game.Step();
            Assert.Equal(expected.X, animator.Transform.Position.X, 1e-4f);
            Assert.Equal(expected.Y, animator.Transform.Position.Y, 1e-4f);
            Assert.Equal((new Vector2(-1, 0), new Vector2(1, 2)), (animator.StartPos, animator.DestPos));
        }
    }

    [Fact]
    public void TilesKeepTheirSizeAsTheImageGrows()
    {
        var image = Game.Add(() => new RawImage(Sprite.Load("flags/ua")).With(new UVRawImageSizeSetter { SetHeight = false }).Size(300));
        // The texture's width is the width of one tile in canvas units, so the image shows 300 /
        // tile repeats across. The height stays at 1 because SetHeight is off.
        var tile = Game.Run(() => image.Texture!.Size.X);
        Assert.Equal((300 / tile, 1), (image.UvRect.Width, image.UvRect.Height));

        Game.Run(() => image.Size(600));
        Game.Step();
        Assert.Equal(600 / tile, image.UvRect.Width, 1e-4f);
    }

    /// <summary>
    /// In a window 960 high, 540 is the normal 9:16 and 720 the widest, 3:4. So 630 lies halfway
    /// and gives 0.9, 25 and 15, and 900 counts as 720. Towards the narrow 9:19, 480 has gone
    /// 0.0625 / 0.0888 = 0.704 of the way, so the spacing is 20 - 7.04 = 12.96; 400 is narrower
    /// still and gets the full 10.
    /// </summary>
    [Theory]
    [InlineData(540, 1, 20, 0)]
    [InlineData(630, 0.9f, 25, 15)]
    [InlineData(900, 0.8f, 30, 30)]
    [InlineData(480, 1, 12.96f, 0)]
    [InlineData(400, 1, 10, 0)]
    public void ValuesFollowTheWindowsShapeAlsoAfterBeingHidden(int windowWidth, float scale, float spacing, float left)
    {
        var row = Game.Add(() =>
        {
            var (group, screen) = (new RowGroup(), Host.Current.Scene.Root.Transform);
            return group.With(
                new ScaleAspectRatioController { aspectRatioController = screen, wideScale = 0.8f },
                new LayoutGroupAspectRatioSpacingController
                {
                    aspectRatioController = screen,
                    spacing919 = 10,
                    spacing916 = 20,
                    spacing43 = 30,
                },
                new LeftRightAspectRatioController
                {
                    aspectRatioController = screen,
                    target = group.Transform,
                    wideAspectLeftRightOffset = new Vector2(30, -30),
                });
        });
        // The window changes while the row is hidden, so its components must catch up once it is
        // shown.
        Game.Run(() => row.Hidden());
        Game.WindowSize = (windowWidth, 960);
        Game.Step();
        Game.Run(() => row.SetActive(true));
        Game.Step();
        Assert.Equal(scale, row.Transform.LocalScale.X, 0.01f);
        Assert.Equal(spacing, row.Spacing, 0.01f);
        Assert.Equal(left, row.Transform.OffsetMin.X, 0.01f);
        Assert.Equal(-left, row.Transform.OffsetMax.X, 0.01f);
    }

    /// <summary>
    /// A match of 0 follows the width and 1 the height. At 1080 by 2340, following the height would
    /// leave a canvas only 886 units wide, less than the reference width; following the width gives
    /// 1080 by 2340.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1)]
    [InlineData(1080, 2340, 0)]
    [InlineData(540, 1140, 0)]
    [InlineData(900, 960, 1)]
    public void TheCanvasFollowsTheWidthOfANarrowScreenAndTheHeightOfAnyOther(int width, int height, float match)
    {
        var (scaler, _) = Game.Run(() => (Host.Current.Scene.Root.GetOrAddComponent<CanvasScaler>(), Host.Current.Scene.Root.GetOrAddComponent<CanvasAspectRatioSwitcher>()));
        Game.Step();
        Game.WindowSize = (width, height);
        Game.Step();
        Assert.Equal(match, Game.Run(() => scaler.MatchWidthOrHeight));
        var canvas = Game.Run(() => Host.Current.Viewport.CanvasSize);
        Assert.True(canvas.X >= Viewport.ReferenceWidth - 0.01f && canvas.Y >= Viewport.ReferenceHeight - 0.01f, $"canvas {canvas}");
        Assert.Equal(canvas, Game.Run(() => Host.Current.Scene.Root.Transform.SizeDelta));
    }

    // The grid blends from 9:16; the offsets from their own normal shape of 10:16, so they hold until the screen is wider than that.
    [Theory]
    [InlineData(540, 100, 0)]
    [InlineData(600, 133.33f, 0)]
    [InlineData(660, 166.67f, 20)]
    [InlineData(900, 200, 40)]
    public void GridCellsAndOffsetsWithTheirOwnNormalShapeFollowTheWindowsWidth(int windowWidth, float cell, float left)
    {
        // The cell size of 50 is replaced even at the normal shape, by 100. At 660 wide the shape
        // is 0.6875: the grid is two thirds of the way from 0.5625 to 0.75, so 166.67, while the
        // offsets are halfway from 0.625, so 20.
        var grid = new GridGroup { CellSize = new Vector2(50) };
        var placed = Game.Add(() =>
        {
            var (box, screen) = (new Box(), Host.Current.Scene.Root.Transform);
            return box.Holding(grid.With(
                new GridSizeAspectRatioController { aspectRatioController = screen, normalSize = new Vector2(100), wideSize = new Vector2(200) },
                new LeftRightAspectRatioController
                {
                    aspectRatioController = screen,
                    target = box.Transform,
                    useCustomNormalAspectRatio = true,
                    customNormalAspectRatio = new Vector2(10, 16),
                    wideAspectLeftRightOffset = new Vector2(40, -40),
                }));
        }).Transform;
        Game.WindowSize = (windowWidth, 960);
        Game.Step();
        var size = Game.Run(() => grid.CellSize);
        Assert.Equal(cell, size.X, 0.01f);
        Assert.Equal(cell, size.Y, 0.01f);
        Assert.Equal(left, Game.Run(() => placed.OffsetMin.X), 0.01f);
        Assert.Equal(-left, Game.Run(() => placed.OffsetMax.X), 0.01f);
    }

    [Fact]
    public void AShapeWiderThanTheWidestCountsAsTheWidest()
    {
        // The shape is read from whichever rectangle is given, here a box and not the screen. At
        // 1:1 it is wider than 3:4, and the scale stops at wideScale.
        var square = Game.Add(() => new Box().Size(1000)).Transform;
        var scaled = Game.Add(() => new Box().With(new ScaleAspectRatioController { aspectRatioController = square, wideScale = 0.8f }));
        Assert.Equal(0.8f, scaled.Transform.LocalScale.X, 0.01f);
    }

    [Fact]
    public void InsetsBetweenTheNormalAndTheNarrowShapeAreBlended()
    {
        var modifier = Game.Add(() => new RectTransformAspectRatioModifier
        {
            aspectRatioController = Host.Current.Scene.Root.Transform,
            normalTopBottomOffset = new Vector2(100, 0),
            narrowTopBottomOffset = new Vector2(200, 50),
        });
        Game.WindowSize = (480, 960);
        Game.Step();
        // The window's shape is 0.5, between 9:16 and 9:19, which makes the share about 0.704. The
        // top inset is then about 170.4, negative because it goes down from the upper edge, and
        // the bottom one about 35.2.
        var share = (0.5625f - 0.5f) / (0.5625f - (9f / 19));
        Assert.Equal(-float.Lerp(100, 200, share), modifier.Transform.OffsetMax.Y, 0.01f);
        Assert.Equal(float.Lerp(0, 50, share), modifier.Transform.OffsetMin.Y, 0.01f);
    }

    [Fact]
    public void WithoutARectangleToMeasureOrATargetNothingIsSet()
    {
        // The first four controllers have no rectangle to measure, and the last has one but no
        // target. Their values differ from what is already there and the window is made very wide,
        // so one that acted would show.
        var grid = new GridGroup { CellSize = new Vector2(50) };
        var row = Game.Add(() => new RowGroup { Spacing = 7 }.Size(200).At(Anchor.Center, 40).Holding(grid.With(
                new GridSizeAspectRatioController { wideSize = new Vector2(300) },
                new ScaleAspectRatioController { normalScale = 0.5f })).With(
            new LayoutGroupAspectRatioSpacingController { spacing43 = 30 },
            new RectTransformAspectRatioModifier { wideTopBottomOffset = new Vector2(100) },
            new LeftRightAspectRatioController
            {
                aspectRatioController = Host.Current.Scene.Root.Transform,
                wideAspectLeftRightOffset = new Vector2(30, -30),
            }));
        var placed = Game.Run(() => (row.Transform.AnchorMin, row.Transform.OffsetMin, row.Transform.OffsetMax));
        Game.WindowSize = (900, 960);
        Game.Step();
        Game.Step();

        Assert.Equal((new Vector2(50), 1f, 7f), (grid.CellSize, grid.Transform.LocalScale.X, row.Spacing));
        Assert.Equal(placed, Game.Run(() => (row.Transform.AnchorMin, row.Transform.OffsetMin, row.Transform.OffsetMax)));
    }

    [Fact]
    public void TheSafeAreaInsetsOnceAndEvenlyWhenBalanced()
    {
        var inner = new SafeAreaController();
        var outer = Game.Add(() => new SafeAreaController { isBalanced = true }.Holding(inner));
        var (width, height) = (Game.Host.Viewport.Width, Game.Host.Viewport.Height);
        (Vector2 Min, Vector2 Max) Anchors() => Game.Run(() => (outer.Transform.AnchorMin, outer.Transform.AnchorMax));
        static void Near((Vector2 Min, Vector2 Max) expected, (Vector2 Min, Vector2 Max) actual)
        {
            Assert.True(Vector2.Distance(expected.Min, actual.Min) < 1e-4f && Vector2.Distance(expected.Max, actual.Max) < 1e-4f,
                $"Anchors {actual}, not {expected}.");
        }

        // A window that nothing covers is safe all over.
        Near((Vector2.Zero, Vector2.One), Anchors());

        // The device tells its safe area in pixels: 5 percent cut on the left and 2 on the right.
        Game.Device.SafeArea = new Rect(0.05f * width, 0, 0.93f * width, height);
        Game.Step();
        Near((new Vector2(0.05f, 0), new Vector2(0.95f, 1)), Anchors());
        // Balancing raises the right cut to the left one's 5 percent, which leaves 90 percent of
        // 1080, or 972. The nested controller must not inset again, as that would leave about 875.
        Assert.Equal(972, inner.Transform.Rect.Width, 0.01f);
        Assert.Equal(0, inner.Transform.CanvasBounds.Center.X, 0.01f);

        Game.Device.SafeArea = new Rect(0, 0.1f * height, width, 0.8f * height);
        Game.Step();
        Near((new Vector2(0, 0.1f), new Vector2(1, 0.9f)), Anchors());
    }

    [Fact]
    public void TheLastSiblingStaysOnTop()
    {
        var kept = new Box();
        var parent = Game.Add(() => new SceneObject().Holding(kept.With(new KeepItAsLastSibling()), new Box()));
        // The kept box began as the first child, so it has to move past both the box built with it
        // and the one added here.
        Game.Run(() => parent.AddChild(new Box()));
        Game.Step();
        Assert.Same(kept.SceneObject, parent.Children[^1]);
    }

    /// <summary>
    /// Runs an action once, inside the late step of its first frame, so that a test can change the
    /// scene between the updates and the drawing of one frame.
    /// </summary>
    private sealed class OnFirstLateStep(Action act) : Component
    {
        private bool done;

        protected override void OnLateUpdate()
        {
            if (!done)
            {
                // Set before the call, so that an action that throws is not run again in a later
                // frame.
                done = true;
                act();
            }
        }
    }
}
