/*
 * Shows the pet screen, the collection, and pets in the main menu and in a match. Entries give
 * pets and set counters or end times on the player first, then open the screen that reads them.
 * Where a state belongs to an open screen, the entry calls that screen's own handlers inside the
 * game. Most waits at the end give the pets and windows time to appear.
 */
using static Lumaret.Tools.Gallery.GallerySteps;

namespace Lumaret.Tools.Gallery.Pages;

/// <summary>The pet screen, the player's pets, and pets standing in the rooms of the menu and a match.</summary>
internal sealed class Pets : IGalleryPage
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("Pet", world => AtHome(world).OpenPets()),
        new("Pet-progress", world =>
        {
            var game = AtHome(world).GivePets("p100", "p110", "p160", "p170");
            // The 12 wins are written before the pet screen opens, so its progress is drawn from
            // them.
            game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.MatchWinCount = 12);
            return Later(game.OpenPets(), 0.5);
        }),
        new("Pet-info", world =>
        {
            var game = AtHome(world).OpenPets();
            game.Click(game.Find<PetScreen>().InfoButton);
            return game;
        }),
        new("Pet-reveal", world =>
        {
            var game = AtHome(world).OpenPets();
            // Calls the collect handler directly, so no progress has to be earned first, and 0.8
            // seconds later the reveal is drawn.
            game.Run(() => game.Find<PetScreen>().OnCollectButtonClicked("p100"));
            return Later(game, 0.8);
        }),
        new("Pet-videos-used", world =>
        {
            var game = AtHome(world);
            game.Run(() =>
            {
                var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
                (profile.PetVideoRemaining, profile.RandomPetVideoRemaining) = (0, 0);
                // With both counts at zero the screen has to show when videos return. The two end
                // times differ, 42 minutes 7 seconds and 9 minutes, so the two countdowns can be
                // told apart.
                profile.TicksPetVideoReset = PetManager.ServerTime.AddMinutes(42).AddSeconds(7).Ticks;
                profile.TicksRandomPetVideoReset = PetManager.ServerTime.AddMinutes(9).Ticks;
            });
            game.OpenPets();
            // The pet is chosen after the screen has opened, because SetData is called on that
            // screen.
            game.Run(() => game.Find<PetScreen>().SetData(PetManager.Instance.GetPetData("p170")));
            return Later(game, 0.5);
        }),
        new("PetCollection", world => Later(AtHome(world).GivePets(PetSteps.FivePets).GivePets("p170", "p210").OpenPets().OpenPetCollection(), 1)),
        new("PetCollection-every", world => Later(AtHome(world).GiveEveryPet().OpenPets().OpenPetCollection(), 1)),
        new("PetCollection-empty", world => Later(AtHome(world).OpenPets().OpenPetCollection(), 1)),
        new("PetCollection-instructor", world =>
        {
            var game = AtHome(world);
            // The trial ends in 20 hours 14 minutes. It is set before the instructor is given and
            // the collection opens.
            game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.InstructorPetEndTimeTicks =
                PetManager.ServerTime.AddHours(20).AddMinutes(14).Ticks);
            return Later(game.GivePets("p100", PetManager.GetInstructorPetId, "p311").OpenPets().OpenPetCollection(), 1);
        }),
        new("PetCollection-limit-bonus", world =>
        {
            var game = AtHome(world).GivePets(PetSteps.FivePets).GivePets("p170").OpenPets().OpenPetCollection();
            game.Run(() =>
            {
                // Both handlers run in the same call, so the answer to the coin bonus and the one
                // to pet p170 are asked for at the same moment.
                game.Find<PetCollectionScreen>().PetCoinBonusClicked();
                game.Find<PetCollectionScreen>().OnPetButtonClicked("p170");
            });
            return Later(game, 1);
        }),
        new("Main-pets", world =>
        {
            var game = AtHome(world).GivePets(PetSteps.FivePets);
            // The main menu was open before the pets were given, so it needs a Refresh to place
            // them.
            game.Run(() => MainScreen.Instance.Refresh());
            return Later(game, 1.5);
        }),
        new("Match-pets", world =>
        {
            // Both players get their pets before the match starts, and the sets differ, so each
            // side of the room can be told from the other.
            var (player, rival) = (world.StartSignedIn().GivePets(PetSteps.FivePets), world.StartSignedIn("rival").GivePets("p171", "p181", "p192", "p211", "p311"));
            player.StartRankedMatch(rival);
            return Later(player, 1.5);
        }),
        new("Match-no-pets", world =>
        {
            // The same match with no pets given to either player, for comparison with Match-pets.
            var player = world.StartSignedIn();
            player.StartRankedMatch(world.StartSignedIn("rival"));
            return Later(player, 1.5);
        }),
    ];
}
