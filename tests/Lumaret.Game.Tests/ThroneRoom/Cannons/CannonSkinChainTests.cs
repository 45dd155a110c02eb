
namespace Lumaret.Game.Tests.ThroneRoom.Cannons;

/// <summary>A whole chain of each chaining cannon, three quick shots and the mega shot, between two rooms.</summary>
public sealed class CannonSkinChainTests : EmptyGameTest
{
    private readonly ThroneRoomController bottom;
    private readonly ThroneRoomController top;

    public CannonSkinChainTests()
    {
        top = Game.Add(() => new ThroneRoomController().DockTop(700));
        bottom = Game.Add(() => new ThroneRoomController().DockBottom(700));
        Game.Step();
    }

    /// <summary>
    /// Counts of reactions and clips: a number alone is exact, with a plus it is the least (where some hits are left to chance);
    /// a pool of -1 is whatever the shots needed.
    /// </summary>
    [Theory]
    [InlineData("i1009", "Baron", -1, "", "Launch 7 Land 3 MegaLand 1")]
    [InlineData("i1024", "Fairy", -1, "Hit 13+", "Launch 7 Land 13+ MegaLand 1")]
    [InlineData("i1034", "Monster", 9, "Hit 10", "Launch 8 Land 9 MegaLand 1")]
    [InlineData("i1019", "Superhero", -1, "Hit 1+", "Launch 7 Land 1+ MegaLand 1")]
    [InlineData("i1014", "Brainiac", 0, "Shock 3 MegaShock 1", "Launch 8 Land 4")]
    [InlineData("i1086", "Brawler", 0, "Hit 4", "Launch 7 Land 3 MegaLand 1 MegaLaunch 1")]
    [InlineData("i1081", "Cyberpunk", 0, "Glitch 4", "Launch 8 Land 4")]
    [InlineData("i1029", "Orc", 3, "Blast 1", "Launch 7 Land 3 MegaLand 1")]
    [InlineData("i1076", "Queen", 3, "", "Launch 4 Land 3 MegaLand 1 MegaLaunch 4")]
    public void AChainLandsItsShotsAndItsMegaShotOnTheTargetAndLeavesThePoolIdle(
        string cannon, string skin, int pooled, string reactions, string clips)
    {
        Link(cannon);
        var seen = Reactions(top);
        var ownSeen = Reactions(bottom);
        var launcher = bottom.ThroneRoomCannonController.ProjectileLauncher!;
        Assert.Equal(3, launcher.maxStage);

        for (var shot = 0; shot < 4; shot++)
        {
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            Game.Advance(0.3);
        }

        Game.Advance(9);

        AssertCounts(reactions, seen);
        Assert.Empty(ownSeen);
        var played = Game.Host.Audio.Played.Select(sound => sound.Path).Where(path => path.StartsWith($"Cannons/{skin}/"))
            .CountBy(path => path[($"Cannons/{skin}/".Length)..]).ToDictionary();
        AssertCounts(clips, played);
        if (pooled >= 0)
            Assert.Equal(pooled, launcher.projectilePool?.Count ?? 0);
        pooled = launcher.projectilePool?.Count ?? 0;
        Assert.All(launcher.projectilePool ?? [], projectile => Assert.False(projectile.ActiveSelf));
        Assert.Equal(0, launcher.Stage);

        // Only idle projectiles remain: the mega shot's own projectile is gone.
        var children = launcher.Flights.GetComponentsInChildren<Component>(includeInactive: true)
            .Count(part => part is CannonProjectile or OrcMegaProjectile);
        Assert.Equal(pooled, children);
        Assert.False(top.ThroneRoomCharacterController.Animator.GetBool(ThroneRoomCharacterController.CharacterHitRepediately));
        Assert.InRange(top.ThroneRoomCharacterController.Body.Color.R, 0.98f, 1);
    }

    /// <summary>
    /// The queen's crown and the orc's bomb are made for their mega shot and gone after it: two mega shots close together fly
    /// two of them, each landing with its own blast, and none is left once both have done their work.
    /// </summary>
    [Theory]
    [InlineData("i1076", "Queen", "")]
    [InlineData("i1029", "Orc", "Blast 2")]
    public void EachMegaShotMakesItsOwnProjectileThatGoesAfterItLands(string cannon, string skin, string reactions)
    {
        Link(cannon);
        var seen = Reactions(top);
        var launcher = bottom.ThroneRoomCannonController.ProjectileLauncher!;
        Component[] Megas() => launcher.Flights.GetComponentsInChildren<Component>(includeInactive: true)
            .Where(part => part is OrcMegaProjectile or QueenProjectile { isMegaShot: true }).ToArray();

        for (var shot = 0; shot < 3; shot++)
        {
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            Game.Advance(0.3);
        }

        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        var first = Assert.Single(Megas());
        Game.Run(() => launcher.Stage = launcher.maxStage);
        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        var both = Megas();
        Assert.Equal(2, both.Length);
        Assert.Contains(first, both);
        if (launcher is OrcCannonProjectileLauncher)
            Assert.NotSame(((OrcMegaProjectile)both[0]).nuke, ((OrcMegaProjectile)both[1]).nuke);

        Game.Advance(9);
        Assert.Empty(Megas());
        Assert.All(both, mega => Assert.False(mega.IsAlive));
        Assert.Equal(2, Game.Host.Audio.Played.Count(sound => sound.Path == $"Cannons/{skin}/MegaLand"));
        AssertCounts(reactions, seen);
    }

    /// <summary>A room rebuilt or aimed elsewhere mid-shot leaves the old target neither shaking nor darkened.</summary>
    [Theory]
    [InlineData("i1071", 1, 1.3, "rebuild")]
    [InlineData("i1071", 1, 1.3, "retarget")]
    [InlineData("i1034", 4, 1.5, "rebuild")]
    [InlineData("i1034", 4, 1.5, "retarget")]
    [InlineData("i1009", 4, 1, "rebuild")]
    [InlineData("i1009", 4, 1, "retarget")]
    public void ACannonThatGoesOrTurnsAwayUndoesWhatItLeftOnItsTarget(string cannon, int shots, double seconds, string change)
    {
        Link(cannon);
        var avatar = top.ThroneRoomCharacterController;
        for (var shot = 0; shot < shots; shot++)
        {
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            Game.Advance(0.3);
        }

        Game.Advance(seconds);
        Assert.True(avatar.Animator.GetBool(ThroneRoomCharacterController.CharacterHitRepediately) || avatar.Body.Color.R < 0.9f,
            "the shot left nothing on its target to undo");

        Game.Run(() =>
        {
            if (change == "rebuild")
                bottom.Set(Wearing(cannon), hidePets: false, isPartOfPlayerProfile: false);
            else
                bottom.ThroneRoomCannonController.ConnectWithOpponentCannonController(bottom, bottom);
        });
        Game.Advance(1);
        Assert.False(avatar.Animator.GetBool(ThroneRoomCharacterController.CharacterHitRepediately));
        Assert.Equal(Color.White, avatar.Body.Color);
    }

    /// <summary>
    /// The baron's third quick shot, fired at stage 2, throws out the second dust and the first two the first; the mega shot the fourth.
    /// The superhero's five barrels fire in turn in every quick shot, and its mega volley goes round them again and again.
    /// </summary>
    [Fact]
    public void TheBaronsDustFollowsTheChainAndTheSuperherosBarrelsFireInTurn()
    {
        Link("i1009");
        var baron = (BaronCannonProjectileLauncher)bottom.ThroneRoomCannonController.ProjectileLauncher!;
        var stages = new List<int>();
        for (var shot = 0; shot < 3; shot++)
        {
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            stages.Add(baron.coalStage);
            Game.Advance(0.3);
        }

        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        Game.Step();
        Assert.Equal([0, 0, 1], stages);
        Assert.True(Game.Run(() => baron.coalDust[3].ParticleCount > 0), "the mega shot threw out no dust");
        Game.Advance(9);

        Link("i1019");
        var hero = (SuperheroCannonProjectileLauncher)bottom.ThroneRoomCannonController.ProjectileLauncher!;
        var barrels = Game.Run(() => hero.LaunchSpawnContainer.Select(barrel => barrel.Position).ToList());
        var fired = new List<int>();
        for (var shot = 0; shot < 4; shot++)
        {
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            for (var frame = 0; frame < (shot < 3 ? 18 : 100); frame++)
            {
                var at = Game.Run(() => hero.fireVFX!.Transform.Position);
                var barrel = barrels.IndexOf(barrels.MinBy(position => Vector2.Distance(position, at)));
                if (fired.Count == 0 || fired[^1] != barrel)
                    fired.Add(barrel);
                Game.Step();
            }
        }

        Assert.Equal(Enumerable.Range(0, fired.Count).Select(i => i % 5), fired);
        Assert.InRange(fired.Count, 3 * 5 + 25, 3 * 5 + 31);
    }

    /// <summary>The superhero's mega volley goes round its first five barrels, also on a launcher that has more.</summary>
    [Fact]
    public void TheSuperherosMegaVolleyGoesRoundItsFirstFiveBarrelsOnly()
    {
        Link("i1019");
        var hero = (SuperheroCannonProjectileLauncher)bottom.ThroneRoomCannonController.ProjectileLauncher!;
        var barrels = Game.Run(() =>
        {
            var last = hero.LaunchSpawnContainer[^1];
            var sixth = last.SceneObject.Parent!.AddChild(new SceneObject("Barrel5")).Transform;
            sixth.Position = last.Position + new Vector2(60, -60);
            hero.LaunchSpawnContainer.Add(sixth);
            hero.Stage = hero.maxStage;
            bottom.ThroneRoomCannonController.TriggerCannonFireEffects();
            return hero.LaunchSpawnContainer.Select(barrel => barrel.Position).ToList();
        });

        var fired = new HashSet<int>();
        for (var frame = 0; frame < 100; frame++)
        {
            Game.Step();
            var at = Game.Run(() => hero.fireVFX!.Transform.Position);
            fired.Add(barrels.IndexOf(barrels.MinBy(position => Vector2.Distance(position, at))));
        }

        Assert.Equal([0, 1, 2, 3, 4], fired.Order());
    }

    /// <summary>The superhero's mega sweep reads its two ends at every launch: ends moved mid-volley take the rest of it.</summary>
    [Fact]
    public void TheSuperherosMegaSweepFollowsItsEndsWhenTheyMoveMidVolley()
    {
        Link("i1019");
        var hero = (SuperheroCannonProjectileLauncher)bottom.ThroneRoomCannonController.ProjectileLauncher!;
        for (var shot = 0; shot < 4; shot++)
        {
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            Game.Advance(shot < 3 ? 0.3 : 0.5);
        }

        var lowered = Game.Run(() =>
        {
            foreach (var end in (RectTransform[])[hero.landingMegaSpawnContainer!, hero.landingMegaSpawnContainer2!])
                end.Position -= new Vector2(0, 1);
            return hero.landingMegaSpawnContainer!.Position.Y;
        });
        Game.Advance(0.3);

        var sweptAt = Game.Run(() => hero.Flights.GetComponentsInChildren<SuperheroProjectile>()
            .Where(emblem => emblem.ActiveSelf && emblem.isMegaShot)
            .Select(emblem => emblem.landMegaSpawnPosition.Y)
            .ToList());
        Assert.Contains(sweptAt, y => Math.Abs(y - lowered) < 0.001f);
    }

    /// <summary>The superhero's emblems of a quick shot keep upright on their way up out of the firing room.</summary>
    [Fact]
    public void TheSuperherosEmblemsOfAQuickShotFlyUpWithoutTurning()
    {
        Link("i1019");
        var hero = (SuperheroCannonProjectileLauncher)bottom.ThroneRoomCannonController.ProjectileLauncher!;
        var turned = new List<float>();
        void Watch(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                Game.Step();
                turned.AddRange(Game.Run(() => hero.Flights.GetComponentsInChildren<SuperheroProjectile>()
                    .Where(emblem => emblem.ActiveSelf)
                    .Select(emblem => emblem.Transform.Rotation)));
            }
        }

        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        // Frames of the first 0.3 s, while every emblem of the shot is still on its way up.
        Watch(16);

        Assert.NotEmpty(turned);
        Assert.All(turned, rotation => Assert.Equal(0, rotation, 0.01f));
    }

    /// <summary>
    /// Every piece of a regular fairy or superhero shot sounds as it hits, while those of mega showers sound about one time in
    /// three: over four showers of many hits, fewer than half and more than none. Every fairy charm of a regular shot hits; of the
    /// superhero's emblems, those that fall on the avatar.
    /// </summary>
    [Theory]
    [InlineData("i1024", "Fairy", true, 60)]
    [InlineData("i1019", "Superhero", false, 40)]
    public void AMegaShowerSoundsOnlySomeOfItsHitsWhereARegularShotSoundsThemAll(string cannon, string skin, bool allHit, int leastMegaHits)
    {
        Link(cannon);
        var seen = Reactions(top);
        var launcher = bottom.ThroneRoomCannonController.ProjectileLauncher!;
        int Landings() => Game.Host.Audio.Played.Count(sound => sound.Path == $"Cannons/{skin}/Land");

        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        Game.Advance(4);
        var regularHits = seen.GetValueOrDefault("Hit");
        Assert.InRange(regularHits, allHit ? launcher.fallingPiecesNum : 1, launcher.fallingPiecesNum);
        Assert.Equal(regularHits, Landings());

        var (megaHits, megaLandings) = (0, 0);
        for (var shower = 0; shower < 4; shower++)
        {
            var (hits, landings) = (seen["Hit"], Landings());
            Game.Run(() => launcher.Stage = launcher.maxStage);
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            Game.Advance(6);
            megaHits += seen["Hit"] - hits;
            megaLandings += Landings() - landings;
        }

        Assert.True(megaHits >= leastMegaHits, $"only {megaHits} pieces of the showers hit");
        Assert.InRange(megaLandings, 1, megaHits / 2);
    }

    [Fact]
    public void TheBrawlersPunchSoundsOnceForEveryBurst()
    {
        Link("i1086");
        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        Game.Advance(2);
        Assert.Single(Game.Host.Audio.Played, sound => sound.Path.StartsWith("Cannons/Punch"));
    }

    /// <summary>The punch sounds only when more particles are alive than last seen; a steady or shrinking count keeps quiet.</summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    [InlineData(8, 0)]
    public void ThePunchSoundsOnlyWhenItsParticlesGrow(int lastSeen, int sounds)
    {
        var punch = new ParticleSystem { Lifetime = 30, Duration = 30 };
        var listener = new BrawlerParticlesSFX { _ps = punch };
        Game.Add(() => new SceneObject("Punch").Size(0).With(punch).With(listener));
        Game.Run(() =>
        {
            punch.Emit(5);
            listener._currentParticleCount = lastSeen;
        });
        Game.Step();

        Assert.Equal(sounds, Game.Host.Audio.Played.Count(sound => sound.Path.StartsWith("Cannons/Punch")));
        Assert.Equal(5, Game.Run(() => listener._currentParticleCount));
    }

    [Fact]
    public void TheCyberpunkGlitchGrowsToItsLastStageAndStaysThereUntilAPause()
    {
        Link("i1081");
        var glitches = new List<string>();
        var launcher = (CyberpunkCannonProjectileLauncher)bottom.ThroneRoomCannonController.ProjectileLauncher!;
        Game.Run(() => launcher.glitchAnimator!.Started += state => glitches.Add(state));
        for (var shot = 0; shot < 6; shot++)
        {
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            Game.Advance(shot == 4 ? 3 : 0.8);
        }

        Assert.Equal(["Glitch1", "Glitch2", "Glitch3", "Glitch4", "Glitch4", "Glitch1"], glitches.Where(state => state != "Off"));
    }

    /// <summary>A glitch meant for a mirrored room is mirrored once, at the first shot, and a plain room's glitch is left as it is.</summary>
    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void TheCyberpunkGlitchFacesTheWayItsTargetRoomIsShown(float roomScale, float glitchScale)
    {
        var landing = new SceneObject("Landing").Size(0);
        var emitter = new CyberpunkCannonProjectileLauncher { cannonLandingVfxRoot = landing.Transform };
        Game.Add(() => new SceneObject("Room").Size(0).Scaled(roomScale, 1).Holding(new SceneObject("Holder").Size(0).Holding(landing)));
        Game.Add(() => new SceneObject("Emitter").Size(0).With(emitter));

        for (var shot = 0; shot < 2; shot++)
        {
            Game.Run(emitter.LaunchProjectile);
            Game.Advance(1);
        }

        Assert.Equal((true, glitchScale), Game.Run(() => (emitter.isDirectionSet, landing.Transform.LocalScale.X)));
    }

    /// <summary>The catapult shows how far its chain has come, and two bombs in quick succession each go off in a cloud of their own.</summary>
    [Fact]
    public void TheOrcCatapultShowsItsStageAndEachQuickBombHasItsOwnBlast()
    {
        Link("i1029");
        var seen = Reactions(top);
        var orc = (OrcCannonProjectileLauncher)bottom.ThroneRoomCannonController.ProjectileLauncher!;
        var stages = new List<int>();

        // The catapult recoils at the stage it fired from, and only then counts the shot.
        var firedAt = new List<int>();
        Game.Run(() => orc.animatedCannonAnimator!.Started += state =>
        {
            if (state is "Fire" or "MegaFire")
                firedAt.Add(orc.animatedCannonAnimator.GetInteger("Stage"));
        });
        for (var shot = 0; shot < 5; shot++)
        {
            Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
            if (shot == 0)
            {
                // The rock, its shade and its trail grow out of the catapult together, for a quarter of a second, and fly on at the
                // size the last frame of the growth gave them.
                Game.Step();
                var rock = Game.Run(() => Assert.Single(orc.Flights.GetComponentsInChildren<OrcProjectile>()));
                Assert.InRange(Game.Run(() => rock.Transform.LocalScale.X), 0.05f, 0.2f);
                Game.Advance(0.3);
                Assert.InRange(Game.Run(() => rock.Transform.LocalScale.X), 1.05f - 4f / Host.FramesPerSecond, 1.05f);
                stages.Add(Game.Run(() => orc.animatedCannonAnimator!.GetInteger("Stage")));
                continue;
            }

            Game.Advance(0.3);
            stages.Add(Game.Run(() => orc.animatedCannonAnimator!.GetInteger("Stage")));
        }

        Game.Advance(2.5);
        stages.Add(Game.Run(() => orc.animatedCannonAnimator!.GetInteger("Stage")));
        Assert.Equal([1, 2, 3, 0, 1, 0], stages);
        Assert.Equal([0, 1, 2, 3, 0], firedAt);
        Game.Advance(9);
        seen.Clear();

        for (var shot = 0; shot < 2; shot++)
        {
            Game.Run(() =>
            {
                orc.Stage = orc.maxStage;
                bottom.ThroneRoomCannonController.TriggerCannonFireEffects();
            });
            Game.Advance(0.3);
        }

        var bombs = Game.Run(() => orc.Flights.GetComponentsInChildren<OrcMegaProjectile>(includeInactive: false).ToList());
        Assert.Equal(2, bombs.Count);
        Assert.All(bombs, bomb => Assert.NotNull(bomb.nuke));
        Assert.NotSame(bombs[0].nuke, bombs[1].nuke);
        Game.Advance(9);
        AssertCounts("Blast 2", seen);
    }

    /// <summary>
    /// Flights that go wrong: an orc rock that meets the landing area again bursts no more, and is back in the pool when its first
    /// burst is over; a bomb that meets no landing area stays where its flight ended, and goes only with its launcher.
    /// </summary>
    [Fact]
    public void AnOrcRockBurstsOnceAndABombThatMeetsNoLandingAreaStaysUntilItsLauncherGoes()
    {
        Link("i1029");
        var orc = (OrcCannonProjectileLauncher)bottom.ThroneRoomCannonController.ProjectileLauncher!;
        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        Game.Step();
        var rock = Game.Run(() => Assert.Single(orc.Flights.GetComponentsInChildren<OrcProjectile>()));
        Game.StepUntil(() => rock.hasSplashed);
        Game.Advance(1);
        Game.Run(rock.Hit);
        Game.Advance(0.9);
        Assert.Equal((false, 1), Game.Run(() => (rock.ActiveSelf, orc.projectilePool?.Count)));

        var target = new SceneObject("Target").Size(10).At(Anchor.Center, 300, 0);
        var launcher = new OrcCannonProjectileLauncher
        {
            megaProjectile = () => new OrcMegaProjectile(),
            nukeAnimation = OrcMegaProjectile.Blast,
            landingDestinationContainer = target.Transform,
        };
        Game.Add(() => new SceneObject("Catapult").Size(0).Holding(target).With(launcher));
        Game.Run(launcher.LaunchProjectile);
        var bomb = Game.Run(() => Assert.Single(launcher.Flights.GetComponentsInChildren<OrcMegaProjectile>()));
        Game.Advance(9);
        Assert.Equal((true, false), Game.Run(() => (bomb.IsAlive, bomb.hasExploded)));
        Assert.True(Game.Run(() => Vector2.Distance(bomb.Transform.Position, target.Transform.Position)) < 0.01f, "the bomb left its flight's end");

        Game.Run(launcher.DestroyCannon);
        Game.Step();
        Assert.False(Game.Run(() => bomb.IsAlive));
    }

    /// <summary>A coil with a longer chain shows its first shock again at stage 3, and ends the chain with the mega shock.</summary>
    [Fact]
    public void ALongerBrainiacChainShowsTheFirstShockAtStageThree()
    {
        ParticleSystem[] shocks = [.. Enumerable.Range(0, 4).Select(_ => CannonEffects.Sparks(Color.White, 10, 300))];
        var mega = CannonEffects.Sparks(Color.White, 10, 300);
        var coil = new BrainiacCannonProjectileLauncher { maxStage = 4, fireLandVFX = [.. shocks], megaFireLandVFX = mega };
        Game.Add(() => new SceneObject("Coil").Size(0).Holding([.. shocks, mega]).With(coil));
        int[] Counts() => Game.Run(() => shocks.Select(shock => shock.ParticleCount).ToArray());

        var shown = new List<int>();
        for (var shot = 0; shot < 4; shot++)
        {
            Game.Run(coil.LaunchProjectile);
            Game.Advance(0.55);
            var before = Counts();
            Game.Advance(0.1);
            var after = Counts();
            shown.AddRange(Enumerable.Range(0, shocks.Length).Where(i => after[i] > before[i]));
        }

        Assert.Equal([0, 1, 2, 0], shown);
        Assert.Equal(4, coil.Stage);
        Game.Run(coil.LaunchProjectile);
        Game.Advance(1.05);
        Assert.True(Game.Run(() => mega.ParticleCount > 0));
        Assert.Equal(0, coil.Stage);
    }

    /// <summary>The queen's heart sounds its landing as it comes into the target room, before it glides down on the avatar.</summary>
    [Fact]
    public void AQueenShotSoundsItsLandingAsItEntersTheTargetRoom()
    {
        Link("i1076");
        var launcher = bottom.ThroneRoomCannonController.ProjectileLauncher!;
        int Landings() => Game.Host.Audio.Played.Count(sound => sound.Path == "Cannons/Queen/Land");
        Game.Run(() => bottom.ThroneRoomCannonController.TriggerCannonFireEffects());
        Game.Advance(1.7);
        Assert.Equal(0, Landings());

        Game.Advance(0.2);
        Assert.Equal(1, Landings());
        Assert.DoesNotContain(launcher.Flights.GetComponentsInChildren<QueenProjectile>(), heart => heart.hasSplashed);

        Game.Advance(1.6);
        Assert.Contains(launcher.Flights.GetComponentsInChildren<QueenProjectile>(includeInactive: true), heart => heart.hasSplashed);
    }

    private void Link(string cannon) => Game.Run(() =>
    {
        bottom.OpponentThroneRoom = top;
        top.Set(Wearing(cannon), hidePets: false, isPartOfPlayerProfile: false);
        bottom.Set(Wearing(cannon), hidePets: false, isPartOfPlayerProfile: false);
        bottom.ConnectWithOpponentThroneRoom();
    });

    /// <summary>The reactions of the room's avatar since, by name.</summary>
    private Dictionary<string, int> Reactions(ThroneRoomController room)
    {
        var counts = new Dictionary<string, int>();
        var animator = room.ThroneRoomCharacterController.Animator;
        Game.Run(() => animator.Started += state =>
        {
            if (state is not ("Stand" or "Shake"))
                counts[state] = counts.GetValueOrDefault(state) + 1;
        });
        return counts;
    }

    private static void AssertCounts(string expected, Dictionary<string, int> actual)
    {
        var words = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var wanted = Enumerable.Range(0, words.Length / 2).ToDictionary(i => words[i * 2], i => words[i * 2 + 1]);
        Assert.Equal(wanted.Keys.Order(), actual.Keys.Order());
        foreach (var (name, count) in wanted)
        {
            if (count.EndsWith('+'))
                Assert.True(actual[name] >= int.Parse(count[..^1]), $"{name}: {actual[name]}, fewer than {count}");
            else
                Assert.Equal((name, int.Parse(count)), (name, actual[name]));
        }
    }

    private static PublicPlayerServerData Wearing(string cannon)
    {
        var player = new PublicPlayerServerData { UserId = "someone" };
        player.SetEquippedItems(["i1001", "i1002", "i1003", cannon, "i1005"]);
        return player;
    }
}
