
namespace Lumaret.Game.Tests.ThroneRoom;

public sealed class ThroneRoomTests : EmptyGameTest
{
    [Theory]
    [InlineData("", "King King King King King")]
    [InlineData("i1006 i1027", "Baron Orc King King King")]
    [InlineData("i1006 i1027 i1023 i1014 i1062", "Baron Orc Fairy Brainiac Vampire")]
    [InlineData("i1007 i1006 i1500 i1010 i1009", "King King King King King")]
    [InlineData("i9999 ../Graphics/i1007 I1008 TOW_001 cs1_1_Page", "King King King King King")]
    public void ARoomShowsWhatIsEquippedAndTheDefaultForAnythingElse(string ids, string characters)
    {
        var room = Game.Add(() => new ThroneRoomController());

        Game.Run(() =>
        {
            room.Set(Wearing("i1083 i1084 i1085 i1086 i1087"), hidePets: false, isPartOfPlayerProfile: false);
            room.Set(Wearing(ids), hidePets: false, isPartOfPlayerProfile: false);
        });

        string[] parts = ["Crown", "Head", "Body", "Cannon", "Background"];
        Assert.Equal(characters.Split(' ').Zip(parts, (character, part) => $"Characters/{character}/{part}"), SpritesIn(room));
    }

    [Fact]
    public void EveryCharacterPartIsDrawnInTheFrameOfTheDefaultOne() => Game.Run(() =>
    {
        var collection = CollectionManager.Instance;
        foreach (var item in collection.Items.Values.Where(item => item.itemFunction <= ItemFunction.Background))
            Assert.Equal((item.id, SizeOf(collection.DefaultEquippedItems[(int)item.itemFunction])), (item.id, SizeOf(item.id)));

        Vector2? SizeOf(string id) => collection.LoadAndGetGraphicData(id)?.GetGraphic()?.Size;
    });

    [Theory]
    [InlineData(540, 960, 1240, 1.25f)]
    [InlineData(540, 960, 260, 0.382f)]
    [InlineData(540, 960, 720, 1.058f)]
    [InlineData(540, 1170, 1700, 1.4f)]
    [InlineData(540, 1050, 1400, 1.331f)]
    [InlineData(720, 960, 1240, 1.25f)]
    [InlineData(720, 960, 260, 0.382f)]
    public void TheBackgroundCoversTheRoomAndAvatarAndCannonStayInside(int windowWidth, int windowHeight, float height, float scale)
    {
        var room = Game.Add(() => ThroneRoomController.OfCurrentPlayer().DockTop(height));
        Game.WindowSize = (windowWidth, windowHeight);
        Game.Step();

        var bounds = room.Transform.CanvasBounds;
        var avatar = room.ThroneRoomCharacterController;
        Assert.Equal(scale, avatar.Body.Transform.WorldScale.X, tolerance: 0.002f);
        AssertInside(ImageOf(room.ThroneRoomBackgroundController).Transform.CanvasBounds, bounds);
        foreach (var part in (SceneNode[])[avatar.Crown, avatar.Body, room.ThroneRoomCannonController])
            AssertInside(bounds.Inset(new Edges(-40, 0)), part.Transform.CanvasBounds);

        static void AssertInside(Rect outer, Rect inner)
        {
            outer = outer.Inset(new Edges(-1, -1));
            Assert.True(outer.Contains(inner.Min) && outer.Contains(inner.Max), $"{inner} sticks out of {outer}");
        }
    }

    /// <summary>A scaler's own limits: 1.1 at 9:16, towards 1.4 at 9:19 and narrower, towards 1.15 at 3:4 and wider.</summary>
    [Theory]
    [InlineData(9 / 19.5f, 1.4f)]
    [InlineData(9 / 19f, 1.4f)]
    [InlineData(9 / 17.5f, 1.263f)]
    [InlineData(9 / 16f, 1.1f)]
    [InlineData(0.65625f, 1.125f)]
    [InlineData(3 / 4f, 1.15f)]
    [InlineData(1f, 1.15f)]
    public void AScalersLimitFollowsTheWindowsShapeBetweenItsThreeValues(float aspect, float maxScale)
    {
        var (scale, offset) = Game.Run(() => new ThroneRoomAspectRatioScaler(new SceneObject("Target").Transform).GetParameters(aspect));
        Assert.Equal((maxScale, 25f), (MathF.Round(scale, 3), offset));
    }

    /// <summary>The window's shape is read from the scene's root rectangle: usual at 9:16, the narrow limit when taller, the wide one at 3:4.</summary>
    [Theory]
    [InlineData(540, 960, 1.1f, true)]
    [InlineData(450, 975, 1.4f, false)]
    [InlineData(720, 960, 1.15f, false)]
    public void AScalerTakesItsLimitFromTheWindowsShape(int width, int height, float maxScale, bool isUsual)
    {
        Game.WindowSize = (width, height);
        Game.Step();
        var scaler = new ThroneRoomAspectRatioScaler(new SceneObject("Target").Transform);
        Game.Add(() => new SceneObject("Room").With(scaler).DockBottom(500));
        Game.Step();
        var (usual, scale) = Game.Run(() => (scaler.GetParameters(out var limit, out _), limit));
        Assert.Equal((isUsual, maxScale), (usual, MathF.Round(scale, 3)));
    }

    /// <summary>Before the layout gives a room and its design any height, the usual shape scales the target to its limit, not to nothing.</summary>
    [Fact]
    public void AScalerWithoutHeightsTakesItsLimitAtTheUsualShape()
    {
        Game.WindowSize = (540, 960);
        Game.Step();
        var (target, reference) = (new SceneObject("Target").Size(100, 0), new SceneObject("Reference").Size(100, 0));
        var scaler = new ThroneRoomAspectRatioScaler(target.Transform, reference.Transform);
        Game.Add(() => new SceneObject("Room").With(scaler).Holding(target, reference).DockBottom(0));
        Game.Step();
        Assert.Equal((1.1f, 25f), Game.Run(() => (target.Transform.LocalScale.X, scaler.BottomOffset.Rect.Height)));
    }

    /// <summary>A change reported for a transform that is gone, or a target destroyed under the scaler, fits nothing.</summary>
    [Fact]
    public void AScalerLeavesItsTargetAloneWhenATransformIsGone()
    {
        var (target, reference) = (new SceneObject("Target").Size(100, 400), new SceneObject("Reference").Size(100, 400));
        var scaler = new ThroneRoomAspectRatioScaler(target.Transform, reference.Transform);
        Game.Add(() => new SceneObject("Room").With(scaler).Holding(target, reference).DockBottom(500));
        Game.Step();
        var fitted = Game.Run(() => target.Transform.LocalScale.X);
        Assert.Equal(fitted, Game.Run(() =>
        {
            reference.Size(100, 1000);
            scaler.UpdateScale(null);
            return target.Transform.LocalScale.X;
        }));

        Assert.Equal(fitted, Game.Run(() =>
        {
            reference.DestroyNow();
            scaler.UpdateScale();
            return target.Transform.LocalScale.X;
        }));
    }

    /// <summary>A room's design size may change after it was fitted: the target is fitted again to the new size.</summary>
    [Fact]
    public void AScalerFitsAgainWhenItsReferenceChangesSize()
    {
        var (target, reference) = (new SceneObject("Target").Size(100, 400), new SceneObject("Reference").Size(100, 400));
        var scaler = new ThroneRoomAspectRatioScaler(target.Transform, reference.Transform);
        Game.Add(() => new SceneObject("Room").With(scaler).Holding(target, reference).DockBottom(500));
        Game.Step();
        var before = Game.Run(() => target.Transform.LocalScale.X);
        Assert.True(before > 1, $"The target was fitted at {before}");

        // Scaled up, the target stands on the spacer along the room's lower edge, lifted by its height.
        var (lift, spacer, spacerBottom, roomBottom) = Game.Run(() =>
            (target.Transform.AnchoredPosition.Y, scaler.BottomOffset.Rect.Height, scaler.BottomOffset.CanvasBounds.Min.Y, scaler.Transform.CanvasBounds.Min.Y));
        Assert.True(lift > 0, $"The target was lifted by {lift}");
        Assert.Equal(lift, spacer, tolerance: 0.001f);
        Assert.Equal(roomBottom, spacerBottom, tolerance: 0.001f);

        Game.Run(() => reference.Size(100, 1000));
        Game.Step();
        Assert.Equal(0.5f, Game.Run(() => target.Transform.LocalScale.X), tolerance: 0.001f);
    }

    /// <summary>
    /// Buttons over a strip, as a playfield puts them: the avatar moves aside and the cannon comes closer and smaller, so that both
    /// stand clear of the buttons and of each other; a taller strip, whose avatar is too wide for the room between them, makes it
    /// smaller. When the buttons go, the avatar is back in the middle at the size it was fitted to.
    /// </summary>
    [Theory]
    [InlineData(116, 116, 116, 331)]
    [InlineData(304, 304, 304, 331)]
    [InlineData(304, 432, 372, 331)]
    [InlineData(304, 432, 372, 520)]
    [InlineData(304, 304, 304, 700)]
    public void AStripsAvatarAndCannonStandClearOfTheButtonsOverIt(float left, float upperRight, float lowerRight, float height)
    {
        var buttons = Game.Add(() => Kit.Layer(
            new Box(Palette.Ink).Size(left, 272).At(Anchor.BottomLeft, 22, 22),
            new Box(Palette.Ink).Size(upperRight, 128).At(Anchor.BottomRight, -22, 166),
            new Box(Palette.Ink).Size(lowerRight, 128).At(Anchor.BottomRight, -22, 22)).DockBottom(height));
        var room = Game.Add(() => ThroneRoomController.OfCurrentPlayer().DockBottom(height));
        var avatar = Game.Run(() =>
        {
            room.KeepClearOf(buttons);
            return room.AddAvatarButton();
        });
        Game.Step();

        var (standing, cannon) = Game.Run(() => (avatar.Transform.CanvasBounds, room.ThroneRoomCannonController.Transform.CanvasBounds));
        var covered = Game.Run(() => buttons.Transform.SceneObject.Children.Select(button => button.Transform.CanvasBounds).ToList());
        Assert.All(covered, button => Assert.False(button.Overlaps(standing) || button.Overlaps(cannon), $"{button} covers {standing} or {cannon}"));
        Assert.False(standing.Overlaps(cannon), $"The avatar {standing} and the cannon {cannon} overlap");
        Assert.True(cannon.Width > 90, $"The cannon shrank to {cannon}");

        var width = standing.Width;
        Game.Run(() => buttons.SetActive(false));
        Game.Step();
        Assert.Equal(0, Game.Run(() => avatar.Transform.CanvasBounds.Center.X - room.Transform.CanvasBounds.Center.X), tolerance: 1);
        var fitted = Game.Run(() => avatar.Transform.CanvasBounds.Width);
        Assert.True(fitted >= width - 1, $"The avatar stayed {fitted} wide after the buttons went, not its fitted size");
        Game.Run(() => buttons.SetActive(true));
        Game.Step();
        Assert.Equal(width, Game.Run(() => avatar.Transform.CanvasBounds.Width), tolerance: 1);
    }

    /// <summary>
    /// A tip that hangs across a strip's middle from a button in its corner, as the count of keys shows one after a match: the avatar
    /// stands on the wider side of the tip at the size it was fitted to, not squeezed into the sliver between the tip and the button.
    /// </summary>
    [Theory]
    [InlineData(236, 560)]
    [InlineData(60, 560)]
    [InlineData(300, 400)]
    public void AStripsAvatarStandsAtItsSizeOnTheWiderSideOfATipAcrossTheMiddle(float tipLeft, float tipWidth)
    {
        const float Height = 260;
        var over = Game.Add(() => Kit.Layer(
            new Box(Palette.Ink).Size(96, 96).At(Anchor.TopRight, -22, -22),
            new Box(Palette.Ink).Size(tipWidth, 150).At(Anchor.TopLeft, tipLeft, -12)).DockTop(Height));
        var room = Game.Add(() => ThroneRoomController.OfCurrentPlayer().DockTop(Height));
        var avatar = Game.Run(() => room.AddAvatarButton());
        Game.Step();
        var fitted = Game.Run(() => avatar.Transform.CanvasBounds.Width);

        Game.Run(() => room.KeepClearOf(over));
        Game.Step();
        var standing = Game.Run(() => avatar.Transform.CanvasBounds);
        var covered = Game.Run(() => over.Transform.SceneObject.Children.Select(shown => shown.Transform.CanvasBounds).ToList());
        Assert.All(covered, shown => Assert.False(shown.Overlaps(standing), $"{shown} covers the avatar {standing}"));
        Assert.True(standing.Width >= fitted - 1, $"The avatar shrank to {standing} from {fitted} wide");
    }

    /// <summary>A room on its own aims its cannon at itself; two rooms of a match, once both are built, aim at each other.</summary>
    [Fact]
    public void ACannonAimsAtItsOwnRoomUntilTheOpponentsRoomIsLinked()
    {
        var (bottom, top) = (Game.Add(() => new ThroneRoomController().DockBottom(400)), Game.Add(() => new ThroneRoomController().DockTop(400)));
        ThroneRoomController? TargetOf(ThroneRoomController room) => Game.Run(() => room.ThroneRoomCannonController.ProjectileLauncher?.opponentThroneRoom);

        Game.Run(() => bottom.Set(Wearing(""), hidePets: false, isPartOfPlayerProfile: false));
        Assert.Same(bottom, TargetOf(bottom));

        Game.Run(() =>
        {
            bottom.OpponentThroneRoom = top;
            top.Set(Wearing(""), hidePets: false, isPartOfPlayerProfile: false);
        });
        Assert.Equal((top, bottom), (TargetOf(bottom), TargetOf(top)));
    }

    [Fact]
    public void TheOwnRoomShowsANewOutfitWhenItComesIntoViewAgain()
    {
        var room = Game.Add(ThroneRoomController.OfCurrentPlayer);
        Assert.Equal("Characters/King/Crown", room.ThroneRoomCharacterController.Crown.Sprite?.Path);

        Game.Run(() =>
        {
            room.SetActive(false);
            PlayerManager.Instance.CurrentPlayer.PublicData.SetEquippedItems(["i1026", "i1027", "i1028", "i1029", "i1030"]);
            room.SetActive(true);
        });

        Assert.All(SpritesIn(room), path => Assert.StartsWith("Characters/Orc/", path));
    }

    private static PublicPlayerServerData Wearing(string ids)
    {
        var player = new PublicPlayerServerData();
        player.SetEquippedItems(ids.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return player;
    }

    private static Image ImageOf(SceneNode node) => Assert.Single(node.GetComponentsInChildren<Image>());

    private static IEnumerable<string?> SpritesIn(ThroneRoomController room)
    {
        var avatar = room.ThroneRoomCharacterController;
        Image[] images =
        [
            avatar.Crown, avatar.Head, avatar.Body,
            room.ThroneRoomCannonController.ProjectileLauncher!.AnimatedCannon!, ImageOf(room.ThroneRoomBackgroundController),
        ];
        return images.Select(image => image.Sprite?.Path);
    }
}
