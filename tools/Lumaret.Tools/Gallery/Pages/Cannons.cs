namespace Lumaret.Tools.Gallery.Pages;

/// <summary>A cannon shot between the two rooms of an online game: leaving the player's room, and landing on the opponent.</summary>
internal sealed class Cannons : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        Shot("Cannon-Default-leaving", "i1004", 0.42),
        Shot("Cannon-Default-landing", "i1004", 0.86),
        Shot("Cannon-Vampire-leaving", "i1061", 0.8),
        Shot("Cannon-Vampire-landing", "i1061", 1.9),
        Shot("Cannon-Emperor-leaving", "i1066", 0.5),
        Shot("Cannon-Emperor-landing", "i1066", 1.6),
        Shot("Cannon-Princess-leaving", "i1071", 0.5),
        Shot("Cannon-Princess-landing", "i1071", 1.5),
        Shot("Cannon-Baron-landing", "i1009", 1.1),
        Shot("Cannon-Baron-mega", "i1009", 1.6, shots: 4),
        Shot("Cannon-Fairy-leaving", "i1024", 0.6),
        Shot("Cannon-Fairy-landing", "i1024", 1.4),
        Shot("Cannon-Fairy-mega", "i1024", 1.5, shots: 4),
        Shot("Cannon-Monster-landing", "i1034", 1.05),
        Shot("Cannon-Monster-mega", "i1034", 1.6, shots: 4),
        Shot("Cannon-Superhero-leaving", "i1019", 0.3),
        Shot("Cannon-Superhero-landing", "i1019", 0.85),
        Shot("Cannon-Superhero-mega", "i1019", 1.1, shots: 4),
        Shot("Cannon-Brainiac-landing", "i1014", 0.75),
        Shot("Cannon-Brainiac-mega", "i1014", 1.1, shots: 4),
        Shot("Cannon-Brawler-landing", "i1086", 0.5),
        Shot("Cannon-Brawler-mega", "i1086", 0.7, shots: 4),
        Shot("Cannon-Cyberpunk-landing", "i1081", 0.8),
        Shot("Cannon-Cyberpunk-last-stage", "i1081", 0.8, shots: 4),
        Shot("Cannon-Orc-leaving", "i1029", 0.35),
        Shot("Cannon-Orc-landing", "i1029", 1.05),
        Shot("Cannon-Orc-mega", "i1029", 0.7, shots: 4),
        Shot("Cannon-Orc-mega-blast", "i1029", 1.8, shots: 4),
        Shot("Cannon-Queen-leaving", "i1076", 1.2),
        Shot("Cannon-Queen-landing", "i1076", 2.4),
        Shot("Cannon-Queen-mega", "i1076", 1.6, shots: 4),
        .. Skins.Select(skin => Volleys($"Cannon-{skin.Name}-volleys", skin.Id)),
        new("Cannon-Baron-relayed", Relayed, WarmUpSeconds: 20, MeasuredSeconds: 60),
        new("PetSquash", world => Squashed(world, 0.12)),
        new("PetSquash-gone", world => Squashed(world, 0.6)),
    ];

    private static readonly (string Name, string Id)[] Skins =
    [
        ("Default", "i1004"), ("Baron", "i1009"), ("Brainiac", "i1014"), ("Superhero", "i1019"), ("Fairy", "i1024"), ("Orc", "i1029"),
        ("Monster", "i1034"), ("Vampire", "i1061"), ("Emperor", "i1066"), ("Princess", "i1071"), ("Queen", "i1076"), ("Cyberpunk", "i1081"),
        ("Brawler", "i1086"),
    ];

    /// <summary>The player presses one of the opponent's pets, which is squashed in both games.</summary>
    private static GameDriver Squashed(World world, double seconds)
    {
        string[] pets = ["p100", "p112", "p122", "p142"];
        var game = world.StartSignedIn().GivePets(pets);
        var table = game.StartRankedMatch(world.StartSignedIn("rival").GivePets(pets));
        var player = table.White;
        player.Advance(1);
        var pet = player.Match().Playfield.Layout.Opponent.Room.ThroneRoomPetsController.throneRoomPets.First(pet => pet.CurrentPetId is not null);
        player.Click(pet);
        player.Advance(seconds);
        return player;
    }

    /// <summary>
    /// The cannon's heaviest shot, its mega shot where it has one, again and again: for measuring frames while it flies,
    /// once four volleys have grown the pools to what overlapping shots need: the baron's soot outlasts three.
    /// </summary>
    private static GalleryEntry Volleys(string name, string cannon) => new(name, world =>
    {
        var game = Shot(name, cannon, 0, shots: 0).Reach(world);
        var room = game.Match().Playfield.Layout.Player.Room;
        game.Run(() => room.With(new Barrage(room.ThroneRoomCannonController)));
        game.Advance(Barrage.Seconds / 2);
        return game;
    }, WarmUpSeconds: 4 * Barrage.Seconds);

    private sealed class Barrage(ThroneRoomCannonController cannon) : Component
    {
        public const float Seconds = 2.5f;

        private float untilNext;

        protected override void OnUpdate()
        {
            untilNext -= Time.Delta;
            if (untilNext > 0 || cannon.ProjectileLauncher is not { } launcher)
                return;

            untilNext = Seconds;
            launcher.Stage = launcher.maxStage;
            cannon.TriggerCannonFireEffects();
        }
    }

    /// <summary>The moment a number of seconds after the last of some quick shots; four make a chain end in its mega shot.</summary>
    private static GalleryEntry Shot(string name, string cannon, double seconds, int shots = 1) => new(name, world =>
    {
        var game = world.StartRankedMatch().White;
        var room = game.Match().Playfield.Layout.Player.Room;
        game.Run(() =>
        {
            var outfit = PlayerManager.Instance.CurrentPlayer.PublicData;
            outfit.SetEquippedItems([.. outfit.GetEquippedItemsOrDefault().Select((id, part) => part == (int)ItemFunction.Cannon ? cannon : id)]);
            room.Set(outfit, hidePets: false, isPartOfPlayerProfile: false);
            CurrencyManager.Instance.Add(5, Currency.Ammo, gainSource: null);
        });
        for (var shot = 0; shot < shots; shot++)
        {
            if (shot > 0)
                game.Advance(ThroneRoomCannonController.ButtonRestSeconds + 0.05);

            game.Click(room.ThroneRoomCannonController.CannonButton);
        }

        game.Advance(seconds);
        return game;
    });

    /// <summary>
    /// The opponent fires Baron's cannon four times a second, through the server, which passes one shot a second once
    /// the opponent has used up its burst; they land in the player's room, and are measured there.
    /// </summary>
    private static GameDriver Relayed(World world)
    {
        var rival = world.StartSignedIn("rival");
        rival.Run(() =>
        {
            var outfit = PlayerManager.Instance.CurrentPlayer.PublicData;
            outfit.SetEquippedItems([.. outfit.GetEquippedItemsOrDefault().Select((id, part) => part == (int)ItemFunction.Cannon ? "i1009" : id)]);
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true);
        });
        rival.Settle();
        var player = world.StartSignedIn();
        player.StartRankedMatch(rival);
        rival.Run(() => rival.Match().Playfield.Layout.Player.Room.With(new Relay()));
        player.Advance(2.6);
        return player;
    }

    /// <summary>Sends shots faster than the server passes them on.</summary>
    private sealed class Relay : Component
    {
        private const float Interval = 0.25f;

        private float untilNext;

        protected override void OnUpdate()
        {
            untilNext -= Time.Delta;
            if (untilNext > 0 || !MorvaneManager.Instance.ClientAPI.CanPostMatchMessage())
                return;

            untilNext = Interval;
            MorvaneManager.Instance.ClientAPI.PostMatchMessage(ThroneRoomCannonController.CannonMessage);
        }
    }
}
