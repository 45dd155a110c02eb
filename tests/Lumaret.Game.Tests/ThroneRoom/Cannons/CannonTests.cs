/*
 * Runs two throne rooms, one docked at the top and one at the bottom, through simulated frames and
 * checks what their cannons do to each other. The cannon tests mostly begin with Link, which
 * dresses both rooms in the same cannon and joins them, and then take the launcher from the bottom
 * room. Changes to the scene go through Game.Run, while Game.Step and Game.Advance move time on,
 * so each expectation depends on how many frames or seconds have passed. Later tests check the
 * ammunition text, the explosion arithmetic and the random point in a rectangle with little or no
 * use of the rooms.
 */
using System.Globalization;
using Lumaret.Platform.Physics;

namespace Lumaret.Game.Tests.ThroneRoom.Cannons;

public sealed class CannonTests : EmptyGameTest
{
    /// <summary>Far less than a pixel, in world units: what a world position loses on its way through its parents.</summary>
    private const float Nearby = 0.001f;

    /// <summary>
    /// The room that shoots in the shot tests and whose launcher they read. The test of the
    /// opponent's byte turns this round: there the top room fires and the hits are counted here.
    /// </summary>
    private readonly ThroneRoomController bottom;
    private readonly ThroneRoomController top;

    public CannonTests()
    {
        top = Game.Add(() => new ThroneRoomController().DockTop(700));
        bottom = Game.Add(() => new ThroneRoomController().DockBottom(700));
        // One frame passes with both rooms in the scene before a test body starts.
        Game.Step();
    }

    /// <summary>
    /// The last column is the number of projectiles one shot makes. It is both the expected size of
    /// the pool afterwards and the expected number of landing clips.
    /// </summary>
    [Theory]
    [InlineData("i1004", "Default", 3)]
    [InlineData("i1061", "Vampire", 1)]
    [InlineData("i1066", "Emperor", 3)]
    [InlineData("i1071", "Princess", 2)]
    public void AShotFromOneRoomLandsInTheOtherWithItsClipsReactionsAndPool(string cannon, string skin, int projectiles)
    {
        // Linking comes before counting, because CountHits subscribes to the animator the room has
        // at that moment and Link sets both rooms up again.
        Link(cannon);
        var hits = CountHits(top);
        var ownHits = CountHits(bottom);

        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        Game.Advance(6);

        var launcher = bottom.ThroneRoomCannonController.ProjectileLauncher!;
        // Projectiles reach the pool only when their flight is over, so a full count after six
        // seconds also shows that none is still out. They keep hasSplashed while they wait there.
        Assert.Equal(projectiles, launcher.projectilePool!.Count);
        Assert.All(launcher.projectilePool, projectile => Assert.True(projectile.hasSplashed));
        Assert.True(hits() >= 1, "the top avatar never flinched");
        Assert.Equal(0, ownHits());
        var clips = Game.Host.Audio.Played.Select(sound => sound.Path).Where(path => path.StartsWith("Cannons/")).ToList();
        // Two launch clips have played by now whatever the number of pieces, while the landing
        // clip plays once for each projectile. The two counts must not be derived from each other.
        Assert.Equal(2, clips.Count(path => path == $"Cannons/{skin}/Launch"));
        Assert.Equal(projectiles, clips.Count(path => path == $"Cannons/{skin}/Land"));

        // A second shot takes its projectiles from the pool and makes no new ones.
        var pooled = launcher.projectilePool.ToHashSet();
        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        Game.Advance(6);
        // The first set was copied before the second shot, so a newly made projectile would show
        // up as an extra member. Comparing sets leaves out the order in which projectiles come
        // back.
        Assert.Equal(pooled, launcher.projectilePool.ToHashSet());
    }

    [Fact]
    public void ALauncherFiringBrawlerProjectilesBurstsThemOnTheTargetSilentlyAndPoolsThemHalfASecondLater()
    {
        Link("i1004");
        var hits = CountHits(top);
        var (room, target) = (bottom.ThroneRoomCannonController, top.ThroneRoomCannonController);
        // Builds a second launcher beside the one the room got from Link. It has to be in the
        // holder, initialised with the room and aimed at the top avatar before it fires, and it is
        // fired by calling LaunchProjectile directly, not through the room's trigger.
        var launcher = Game.Run(() =>
        {
            var layout = new CannonLayout(room.CannonDataRuntime!);
            var brawling = layout.Dress(new DefaultCannonProjectileLauncher
            {
                projectile = () => new BrawlerProjectile { textures = CannonProjectile.LoadTextures("Cannons/Default/Ball") },
                hitVfx = layout.Add(CannonEffects.Burst(Palette.Gold, count: 18)),
                fallingPiecesNum = 2,
                projectileLifeTime = 1,
            });
            room.CannonProjectileLauncherHolder.AddChild(brawling);
            brawling.Initialize(room);
            brawling.SetOpponentTarget(top, target.CannonLandingVFXHolder!.Transform, target.CharacterAnimator!, ammoPlate: null);
            return brawling;
        });
        Game.Step();

        Game.Run(launcher.LaunchProjectile);
        // Up and away (0.4 s after the first leaves at 0.2 s), a silent 0.1 s, then the burst on the target.
        Game.Advance(0.2 + 0.06 + 0.4 + 0.1 + 0.05);
        var burst = launcher.hitVfx!;
        Assert.True(burst.IsPlaying);
        Assert.Empty(launcher.projectilePool!);

        // This moves the clock from 0.81 s to 1.31 s, just past the second piece's return at about
        // 1.26 s.
        Game.Advance(0.5);
        Assert.Equal(2, launcher.projectilePool!.Count);
        // Only one of the two needs to match, since both use the same burst effect and it can
        // stand at just one landing place.
        Assert.Contains(launcher.projectilePool, projectile => Vector2.Distance(projectile.landDestination, burst.Transform.Position) < Nearby);
        // These projectiles finish by reaching their destination and not by a collision, so
        // hasSplashed stays false, the avatar does not flinch and no landing clip plays.
        Assert.All(launcher.projectilePool, projectile => Assert.False(projectile.hasSplashed));
        Assert.Equal(0, hits());
        Assert.DoesNotContain(Game.Host.Audio.Played, sound => sound.Path == "Cannons/Default/Land");
    }

    /// <summary>
    /// How many projectiles a single-shot skin has launched by each frame after its shot, with its pieces per shot: the royal
    /// cannon's one by one from 0.2 s (frame 12), every 0.06 s; the eggs together at 0.3 s, the dragons at 0.15 s, the bat at once
    /// and alone. Each frame named lies at least a frame from the moment before and after it.
    /// </summary>
    [Theory]
    [InlineData("Default", 3, "10:0 14:1 18:2 23:3 60:3")]
    [InlineData("Default", 0, "30:0")]
    [InlineData("Emperor", 3, "16:0 21:3")]
    [InlineData("Emperor", 0, "30:0")]
    [InlineData("Princess", 2, "8:0 12:2")]
    [InlineData("Princess", 0, "30:0")]
    [InlineData("Vampire", 0, "0:1 30:1")]
    public void ASingleShotSkinFiresItsRecoilAndSoundAtOnceAndItsPiecesOnTime(string skin, int pieces, string launched)
    {
        Link("i1004");
        var (room, target) = (bottom.ThroneRoomCannonController, top.ThroneRoomCannonController);
        var launcher = Game.Run(() =>
        {
            var layout = new CannonLayout(room.CannonDataRuntime!);
            var recoil = layout.Recoil();
            // The Vampire row takes the last arm. It passes 0 pieces and still expects one
            // projectile, so fallingPiecesNum does not govern the bat, whereas 0 means no
            // projectile for the other three.
            CannonProjectileLauncher made = skin switch
            {
                "Default" => new DefaultCannonProjectileLauncher
                {
                    projectile = () => new DefaultProjectile(),
                    fallingPiecesNum = pieces,
                    animatedCannonAnimator = recoil,
                },
                "Emperor" => new EmperorCannonProjectileLauncher
                {
                    projectile = () => new EmperorProjectile(),
                    fallingPiecesNum = pieces,
                    animatedCannonAnimator = recoil,
                },
                "Princess" => new PrincessCannonProjectileLauncher
                {
                    projectile = () => new PrincessProjectile(),
                    fallingPiecesNum = pieces,
                    animatedCannonAnimator = recoil,
                },
                _ => new VampireCannonProjectileLauncher
                {
                    projectile = () => new VampireProjectile(),
                    fallingPiecesNum = pieces,
                    animatedCannonAnimator = recoil,
                },
            };
            layout.Dress(made);
            room.CannonProjectileLauncherHolder.AddChild(made);
            made.Initialize(room);
            made.SetOpponentTarget(top, target.CannonLandingVFXHolder!.Transform, target.CharacterAnimator!, ammoPlate: null);
            return made;
        });
        Game.Step();
        // The room wears i1004, so the Default launch clip is expected whichever launcher type was
        // built. The list of played sounds keeps growing, which is why a count is taken before the
        // shot and compared with one after it.
        int Launches() => Game.Run(() => Game.Host.Audio.Played.Count(sound => sound.Path == "Cannons/Default/Launch"));
        var launches = Launches();

        Game.Run(launcher.LaunchProjectile);
        // No frame has passed since LaunchProjectile, so the clip and the recoil must come from
        // the call itself and not from a later update.
        Assert.Equal((launches + 1, "Fire"), (Launches(), Game.Run(() => launcher.animatedCannonAnimator!.CurrentState)));
        var elapsed = 0;
        // The moments are frames counted from the shot and must be in rising order. For the royal
        // cannon the pieces leave at frames 12, 15.6 and 19.2, so looking at 14, 18 and 23 finds
        // one, two and three.
        foreach (var moment in launched.Split(' ').Select(pair => pair.Split(':')))
        {
            var at = int.Parse(moment[0], CultureInfo.InvariantCulture);
            // Steps only the difference from the last moment: "10:0 14:1" steps 10 frames and then
            // 4. A moment of 0 steps none, which checks the bat straight after the call.
            Game.Step(at - elapsed);
            elapsed = at;
            var flying = Game.Run(() => launcher.Flights.GetComponentsInChildren<CannonProjectile>(includeInactive: true).Count);
            // The frame stands on both sides so that a failure message tells at which moment the
            // count was wrong.
            Assert.Equal((at, int.Parse(moment[1], CultureInfo.InvariantCulture)), (at, flying));
        }
    }

    /// <summary>The egg breaks only on the floor's collider, once, and comes back from the pool whole.</summary>
    [Fact]
    public void AnEggBreaksOnlyOnTheLandingAreaOnceAndComesBackWhole()
    {
        Link("i1066");
        var launcher = bottom.ThroneRoomCannonController.ProjectileLauncher!;
        // These colliders are never placed in a room. The test hands contacts to the egg by
        // calling OnCollisionEnter itself, so the tag is what tells avatar from floor.
        var (avatar, floor) = Game.Run(() => (Tagged(CannonProjectile.CharacterTag), Tagged(CannonProjectile.LandingAreaTag)));
        var egg = Game.Run(() => (EmperorProjectile)launcher.PullProjectileInstance());

        // Far from both rooms, where nothing else is met.
        var away = new Vector2(40, 40);
        Game.Run(() => egg.Init(launcher, away, away + Vector2.UnitY, away, away, away, false, 1, launcher.hitVfx, launcher.hitVfx, null));

        // The whole egg, its shell and spill with it, grows out of the ballista from its curve's first size.
        Game.Step();
        // After one frame the scale must lie between 0.172 and 0.43, a fifth to a half of the full
        // 0.86 that it has to reach 0.7 s later.
        Assert.InRange(Game.Run(() => egg.Transform.LocalScale.X), 0.86f * 0.2f, 0.86f * 0.5f);
        Game.Advance(0.7);
        Assert.Equal(0.86f, Game.Run(() => egg.Transform.LocalScale.X), 0.001f);
        (bool Broken, bool Whole) Touch(Collider2D other) => Game.Run(() =>
        {
            egg.OnCollisionEnter(new Collision2D(egg.Col, other, egg.Transform.Position, default));
            return (egg.hasSplashed && egg.eggBreak.ActiveSelf, egg.sprite.Enabled && !egg.eggBreak.ActiveSelf);
        });

        // The avatar has to be tried first: once the floor has broken the egg, hasSplashed stays
        // set and a contact that should be ignored could no longer be told apart.
        Assert.Equal((false, true), Touch(avatar));
        Assert.Equal((true, false), Touch(floor));
        var burst = Game.Run(() => launcher.hitVfx!.Transform.Position);
        // The floor is shifted before the second touch, so that a burst placed again by the
        // floor's position would be seen to move.
        Game.Run(() => floor.SceneObject.Transform.Position += Vector2.One);
        Assert.Equal((true, false), Touch(floor));
        Assert.Equal(burst, Game.Run(() => launcher.hitVfx!.Transform.Position));

        Game.Advance(4);
        Assert.Contains(egg, launcher.projectilePool!);
        // The pull must hand back this very egg, which is why the Init after it can be called on
        // the old reference. The checks below then show that the break is undone.
        var again = Game.Run(() => launcher.PullProjectileInstance());
        Game.Run(() => egg.Init(launcher, away, away + Vector2.UnitY, away, away, away, false, 1, launcher.hitVfx, launcher.hitVfx, null));
        Assert.Same(egg, again);
        Assert.Equal((false, true), Game.Run(() => (egg.hasSplashed, egg.sprite.Enabled && !egg.eggBreak.ActiveSelf)));
        // Breaking scatters the fragments, so each must again have the place and size listed for
        // its index.
        Assert.Equal(
            egg.eggPiecesPositions.Zip(egg.eggPiecesSizes).ToList(),
            Game.Run(() => egg.fragments.Select(piece => (piece.Transform.AnchoredPosition, piece.Transform.LocalScale.X)).ToList()));

        static Collider2D Tagged(string tag)
        {
            var shape = new CircleCollider2D();
            new SceneObject(tag) { Tag = tag }.With(shape);
            return shape;
        }
    }

    /// <summary>A dragon bites only the avatar, spins with its head upright and shakes the avatar until its bite ends, then goes back.</summary>
    [Fact]
    public void ADragonBitesTheAvatarWithItsHeadUprightAndReturnsOnlyWhenTheBiteEnds()
    {
        Link("i1071");
        var launcher = bottom.ThroneRoomCannonController.ProjectileLauncher!;
        // Taken from the linked launcher, so this is the avatar the bottom room aims at. It is
        // passed to Init as the last argument, where the egg test passes null, because the bite
        // shakes it.
        var avatar = Game.Run(() => launcher.characterAnimator!);
        var dragon = Game.Run(() => (PrincessProjectile)launcher.PullProjectileInstance());
        var (character, floor) = Game.Run(() => (Tagged(CannonProjectile.CharacterTag), Tagged(CannonProjectile.LandingAreaTag)));
        var away = new Vector2(40, 40);
        Game.Run(() => dragon.Init(launcher, away, away + Vector2.UnitY, away, away, away, false, 1, launcher.hitVfx, launcher.hitVfx, avatar));
        // Calls the handler directly, so it reports the dragon's own decision about a contact
        // whether or not physics would have raised one.
        bool Touch(Collider2D other) => Game.Run(() =>
        {
            dragon.OnCollisionEnter(new Collision2D(dragon.col, other, dragon.Transform.Position, default));
            return dragon.hasSplashed;
        });

        Assert.False(Touch(floor));
        Assert.True(Touch(character));
        // At the bite the flying dragon gives way to the biting one: its collider and sprite go
        // off and the bite object comes on.
        Assert.Equal((false, false, true), Game.Run(() => (dragon.col.Enabled, dragon.sprite.Enabled, dragon.dragonBiteObj.ActiveSelf)));
        // Any of the four bites is accepted, so the test does not depend on which one is played.
        Assert.Contains(Game.Run(() => dragon.dragonBitesAnimation.CurrentState), new[] { "Bite1", "Bite2", "Bite3", "Bite4" });
        var burst = Game.Run(() => launcher.hitVfx!.Transform.Position);

        // Biting, the body spins while the head stays within a degree of upright, and the avatar keeps shaking.
        Game.Advance(0.3);
        // The head's angle on screen is the sum of the rotations of the body, the bite object and
        // the head. With the body at 40 degrees, the other two must add up to about -40 for the
        // head to stay upright.
        var (spin, head) = Game.Run(() =>
            (dragon.Transform.Rotation, dragon.Transform.Rotation + dragon.dragonBiteObj.Transform.Rotation + dragon.dragonhead.Transform.Rotation));
        Assert.True(Math.Abs(spin) > 30, $"the dragon did not spin: {spin}");
        Assert.InRange(head, -1.001f, 1.001f);
        Assert.True(Game.Run(() => avatar.GetBool(ThroneRoomCharacterController.CharacterHitRepediately)));
        Assert.DoesNotContain(dragon, launcher.projectilePool!);

        // A second contact shows nothing more; the end of the bite stops the shaking and returns the dragon.
        Game.Run(() => launcher.hitVfx!.Transform.Position = burst + Vector2.One);
        // The dragon's collider is already off, but the handler still gets this contact. The burst
        // was moved a unit aside beforehand, so playing it again at the dragon would bring it back
        // and fail the distance check.
        Assert.True(Touch(character));
        Assert.InRange(Vector2.Distance(burst + Vector2.One, Game.Run(() => launcher.hitVfx!.Transform.Position)), 0, Nearby);
        Game.Advance(2);
        Assert.Contains(dragon, launcher.projectilePool!);
        Assert.False(Game.Run(() => avatar.GetBool(ThroneRoomCharacterController.CharacterHitRepediately)));

        static Collider2D Tagged(string tag)
        {
            var shape = new CircleCollider2D();
            new SceneObject(tag) { Tag = tag }.With(shape);
            return shape;
        }
    }

    [Fact]
    public void AnEggWhosePlacesAndSizesNameFewerPiecesStillComesOutWholeWithTheOthersAtItsMiddle()
    {
        Link("i1066");
        var launcher = bottom.ThroneRoomCannonController.ProjectileLauncher!;
        var egg = Game.Run(() => (EmperorProjectile)launcher.PullProjectileInstance());
        var away = new Vector2(40, 40);
        // Both lists are replaced before Init, which is the call that lays out the fragments from
        // them.
        Game.Run(() =>
        {
            (egg.eggPiecesPositions, egg.eggPiecesSizes) = ([new(-5, 5)], [0.5f, 0.6f]);
            egg.Init(launcher, away, away + Vector2.UnitY, away, away, away, false, 1, launcher.hitVfx, launcher.hitVfx, null);
        });

        // There are four fragments, one place and two sizes. A fragment without a place goes to
        // zero and one without a size gets scale 1, so the second is at zero with 0.6, and the
        // last two are at zero with 1.
        Assert.Equal(
            [(new Vector2(-5, 5), 0.5f), (Vector2.Zero, 0.6f), (Vector2.Zero, 1f), (Vector2.Zero, 1f)],
            Game.Run(() => egg.fragments.Select(piece => (piece.Transform.AnchoredPosition, piece.Transform.LocalScale.X)).ToList()));
        Assert.Equal((false, true), Game.Run(() => (egg.eggBreak.ActiveSelf, egg.sprite.Enabled)));
    }

    [Fact]
    public void ARebuiltRoomKeepsItsPlateAndIsLinkedAgain()
    {
        Link("i1004");
        var plate = bottom.ThroneRoomCannonController.AmmoPlate;

        // Only Set is called, not ConnectWithOpponentThroneRoom, so the rebuild itself must
        // restore the link. The plate is the same object as before, now under the new launcher's
        // placeholder.
        Game.Run(() => bottom.Set(Wearing("i1004"), hidePets: false, isPartOfPlayerProfile: false));
        Game.Step();
        Assert.True(plate.IsAlive);
        Assert.Same(bottom.ThroneRoomCannonController.ProjectileLauncher!.ammoPlatePlaceholder!.SceneObject, plate.Parent);
        Assert.Same(top, bottom.ThroneRoomCannonController.ProjectileLauncher!.opponentThroneRoom);

        // Rebuilding the other side must leave both directions joined at once, so no frame is
        // stepped before the checks.
        Game.Run(() => top.Set(Wearing("i1004"), hidePets: false, isPartOfPlayerProfile: false));
        Assert.Same(top, bottom.ThroneRoomCannonController.ProjectileLauncher!.opponentThroneRoom);
        Assert.Same(bottom, top.ThroneRoomCannonController.ProjectileLauncher!.opponentThroneRoom);
    }

    [Fact]
    public void AnUnlinkedRoomAimsAtItselfAndRebuildsLeaveNoBodiesBehind()
    {
        var room = bottom;
        // Link is not called, so no opponent has been set and the launcher must take its own room
        // as the target.
        Game.Run(() => room.Set(Wearing("i1004"), hidePets: false, isPartOfPlayerProfile: false));
        Game.Step();
        // The baseline is taken with the cannon already dressed, so the room's own bodies are part
        // of it.
        var bodies = Game.Host.Physics.BodyCount;
        Assert.Same(room, room.ThroneRoomCannonController.ProjectileLauncher!.opponentThroneRoom);

        for (var i = 0; i < 20; i++)
        {
            Game.Run(() => room.ThroneRoomCannonController.TriggerCannonFireEffects());
            // At 0.3 s the first pieces of this cannon, due at 0.2 s and 0.26 s, are in flight and
            // the third is not yet out, so every rebuild interrupts a shot. Bodies left by any of
            // the 20 rounds would add up.
            Game.Advance(0.3);
            Game.Run(() => room.Set(Wearing("i1004"), hidePets: false, isPartOfPlayerProfile: false));
        }

        Game.Advance(2);
        Assert.Equal(bodies, Game.Host.Physics.BodyCount);
    }

    /// <summary>
    /// Zero gives an empty text, 1 to 99 the plain number, and anything from 100 is cut to "99+";
    /// 99 and 100 are the two sides of that edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(1, 0, "1")]
    [InlineData(99, 0, "99")]
    [InlineData(100, 0, "99+")]
    public void ThePlateReadsTheAmmunition(int ammo, int _, string text) => Game.Run(() =>
    {
        var wallet = CurrencyManager.Instance;
        // Adds the difference between the wanted and the present balance, so the result is exact
        // whatever was there before. Going from 100 to 0 adds -100.
        wallet.Add(ammo - wallet.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null);
        Assert.Equal(text, ThroneRoomCannonController.GetAmmoAmountFormatedString());
    });

    /// <summary>
    /// Outside an online game the player's cannon takes no press, even without ammunition and after the room is built again;
    /// the press goes past it to what lies below.
    /// </summary>
    [Fact]
    public void OutsideAnOnlineGameThePlayersCannonTakesNoPressWithOrWithoutAmmunition()
    {
        var room = Game.Add(ThroneRoomController.OfCurrentPlayer);
        Game.Step();
        // Goes from none to some and back to none, so each change of ammunition also passes
        // through a rebuild of the room.
        foreach (var ammo in (int[])[0, 5, 0])
        {
            Game.Run(() =>
            {
                var wallet = CurrencyManager.Instance;
                wallet.Add(ammo - wallet.GetCurrencyBalance(Currency.Ammo), Currency.Ammo, gainSource: null);
                room.Set(PlayerManager.Instance.CurrentPlayer.PublicData, hidePets: false, isPartOfPlayerProfile: false);
            });
            Game.Step();

            var cannon = room.ThroneRoomCannonController;
            // Rules out other reasons for the refusal: this is the player's own cannon and the
            // balance is the intended one.
            Assert.True(Game.Run(() => cannon.IsPlayer));
            Assert.Equal(ammo, Game.Run(() => CurrencyManager.Instance.GetCurrencyBalance(Currency.Ammo)));
            Assert.False(Game.CanClick(cannon.CannonButton), $"the cannon took a press with {ammo} ammunition");
        }
    }

    /// <summary>
    /// The developer's cannon, placed in a corner of a room, shows its button in the middle of the screen at 100 by 30 window
    /// pixels at any window size, fires its launcher when pressed, and takes the button with it when it goes.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void TheDevelopersBlastButtonSitsInTheMiddleOfTheScreenAndFiresItsLauncher(int windowWidth, int windowHeight)
    {
        Link("i1004");
        var hits = CountHits(top);
        Game.WindowSize = (windowWidth, windowHeight);
        var debug = Game.Run(() =>
        {
            // The parent sits in the top left corner, so a button laid out relative to it would
            // miss the middle of the screen.
            var corner = new SceneObject("Corner").Size(120).At(Anchor.TopLeft);
            bottom.SceneObject.AddChild(corner);
            return corner.AddComponent(new DebugCannon { Launcher = bottom.ThroneRoomCannonController.ProjectileLauncher });
        });
        Game.Step();

        // Canvas sizes times the viewport's scale give window pixels, which must stay 100 by 30 in
        // both windows. The centre is compared with zero because the canvas has its origin in the
        // middle.
        var (middle, size) = Game.Run(() => (debug.Button.Transform.CanvasBounds.Center, debug.Button.Transform.CanvasBounds.Size * Game.Host.Viewport.Scale));
        Assert.Equal(0, middle.Length(), 0.01f);
        Assert.Equal(100, size.X, 0.01f);
        Assert.Equal(30, size.Y, 0.01f);
        Game.Click(debug.Button);
        Game.Advance(3);
        Assert.True(hits() >= 1, "the blast did not fire");

        Game.Run(() => debug.SceneObject.Destroy());
        Game.Step();
        Assert.False(debug.Button.IsAlive);
    }

    [Fact]
    public void AnOpponentsByteZeroFiresItsCannonAndOtherBytesDoNothing()
    {
        Link("i1004");
        var hits = CountHits(bottom);
        // The bytes that must do nothing go first, followed by three seconds of waiting, so a late
        // shot from one of them cannot be taken for the shot of byte 0.
        foreach (var value in (int[])[5, 200, 255])
            Game.Run(() => top.ThroneRoomCannonController.OnMatchClientMessageReceived(new ClientMessage { emoticonId = value }));
        Game.Advance(3);
        Assert.Equal(0, hits());

        Game.Run(() => top.ThroneRoomCannonController.OnMatchClientMessageReceived(new ClientMessage { emoticonId = 0 }));
        Game.Advance(3);
        Assert.True(hits() >= 1);
    }

    /// <summary>
    /// The push is the force times (1 - distance / radius), directed away from the blast. For (3,
    /// 4) the distance is 5, so 10 × 0.5 = 5 along (0.6, 0.8) gives (3, 4); for (-6, 0) it is 10 ×
    /// 0.4 = 4. At the radius itself it is already zero, and past it it does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 10, 3, 4)]
    [InlineData(-6, 0, 10, -4, 0)]
    [InlineData(30, 40, 10, 0, 0)]
    [InlineData(10, 0, 10, 0, 0)]
    public void AnExplosionPushesLessFartherAwayAndNotAtAllPastItsRadius(float x, float y, float radius, float pushX, float pushY)
    {
        var push = Rigidbody2DAddExplosion.ExplosionForce(new Vector2(x, y), 10, Vector2.Zero, radius);
        Assert.Equal(pushX, push.X, 0.001f);
        Assert.Equal(pushY, push.Y, 0.001f);
    }

    /// <summary>
    /// The lift is the force times (1 - uplift / radius), so a negative uplift lifts more: 10 × (1
    /// + 10 / 100) = 11, and 10 × (1 - 1 / 10) = 9.
    /// </summary>
    [Theory]
    [InlineData(100, -10, 11)]
    [InlineData(10, 1, 9)]
    public void AnExplosionLiftsWhateverTheDistance(float radius, float uplift, float lift) =>
        Assert.Equal(new Vector2(0, lift), Rigidbody2DAddExplosion.Uplift(10, radius, uplift));

    // Each body is blasted from a point of its own: half the radius away, twice the radius away, and twice the radius away with
    // an uplift of -0.1 on a radius of 1, which lifts it by 1.1 times the force.
    [Fact]
    public void AnExplosionPushesANearBodyAwayAndOnlyLiftsAFarOne()
    {
        var (near, far, lifted) = (FreeBody(), FreeBody(), FreeBody());
        Game.Run(() =>
        {
            Rigidbody2DAddExplosion.AddExplosionForce(near, 10, near.Position - new Vector2(0.5f, 0), 1);
            Rigidbody2DAddExplosion.AddExplosionForce(far, 10, far.Position - new Vector2(2, 0), 1);
            Rigidbody2DAddExplosion.AddExplosionForce(lifted, 10, lifted.Position - new Vector2(2, 0), 1, -0.1f);
        });
        Game.Step();

        Assert.True(near.Velocity is { X: > 0, Y: 0 }, $"{near.Velocity} is not a push away from the blast");
        Assert.Equal(Vector2.Zero, far.Velocity);
        Assert.Equal(0, lifted.Velocity.X, 0.0001f);
        // The near body gets 10 × (1 - 0.5) = 5 and the lifted one 10 × 1.1 = 11. Comparing the
        // velocities as a ratio keeps the length of a frame out of the expectation.
        Assert.Equal(11 / 5f * near.Velocity.X, lifted.Velocity.Y, 0.001f);
    }

    [Fact]
    public void ARandomPointStaysInItsRectangleAndAZeroWidthOneOnItsEdge()
    {
        SceneObject wide = null!, thin = null!;
        Game.Add(() => new SceneObject("Wide").Size(400, 200).At(Anchor.BottomLeft, 100, 300).As(out wide));
        Game.Add(() => new SceneObject("Thin").Size(0, 200).At(Anchor.BottomLeft, 500, 300).As(out thin));
        Game.Step();
        Game.Run(() =>
        {
            var bounds = wide.Transform.CanvasBounds;
            // The point is random, so many draws are checked against the edges.
            for (var i = 0; i < 200; i++)
            {
                // GetRectCoordinates answers in world units and CanvasBounds is in canvas pixels,
                // hence the factor.
                var point = CannonProjectileLauncher.GetRectCoordinates(wide.Transform) * Viewport.PixelsPerUnit;
                Assert.InRange(point.X, bounds.Min.X - 0.01f, bounds.Max.X + 0.01f);
                Assert.InRange(point.Y, bounds.Min.Y - 0.01f, bounds.Max.Y + 0.01f);
                Assert.Equal(thin.Transform.CanvasBounds.Min.X, CannonProjectileLauncher.GetRectCoordinates(thin.Transform).X * Viewport.PixelsPerUnit, 0.01f);
            }
        });
    }

    /// <summary>
    /// Without gravity and with equal mass, a body's velocity after a step comes from the blast
    /// alone and can be compared between bodies.
    /// </summary>
    private Rigidbody2D FreeBody() => Game.Add(() => new Rigidbody2D { GravityScale = 0, Mass = 1 }.Size(20));

    /// <summary>
    /// The opponent is set on the bottom room before either room is dressed, and the two are
    /// connected last, when both have been set up with their cannons.
    /// </summary>
    private void Link(string cannon) => Game.Run(() =>
    {
        bottom.OpponentThroneRoom = top;
        top.Set(Wearing(cannon), hidePets: false, isPartOfPlayerProfile: false);
        bottom.Set(Wearing(cannon), hidePets: false, isPartOfPlayerProfile: false);
        bottom.ConnectWithOpponentThroneRoom();
    });

    /// <summary>How often the room's avatar has flinched since.</summary>
    private Func<int> CountHits(ThroneRoomController room)
    {
        // Counting starts at zero with this call, and the returned function reads the running
        // total, so it can be asked again later in the test.
        var count = 0;
        var animator = room.ThroneRoomCharacterController.Animator;
        Game.Run(() => animator.Started += state => count += state == "Hit" ? 1 : 0);
        return () => count;
    }

    /// <summary>
    /// Items are listed by body part and the cannon has the fourth place; the other four are fixed
    /// so that only the cannon differs between tests.
    /// </summary>
    private static PublicPlayerServerData Wearing(string cannon)
    {
        var player = new PublicPlayerServerData { UserId = "someone" };
        player.SetEquippedItems(["i1001", "i1002", "i1003", cannon, "i1005"]);
        return player;
    }
}
