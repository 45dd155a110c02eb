using Screen = Lumaret.Foundation.Screens.ScreenUtility.Screen;

namespace Lumaret.Harness.Steps;

/// <summary>The pets.</summary>
public static class PetSteps
{
    /// <summary>Five families, each at its highest level, that any test may hold.</summary>
    public static readonly string[] FivePets = ["p100", "p112", "p122", "p142", "p162"];

    /// <summary>From the main menu, through the profile.</summary>
    public static GameDriver OpenPets(this GameDriver game) => game.OpenChapter(LocalizationKey.GENERIC_PETS, Screen.Pet);

    /// <summary>From the pet screen.</summary>
    public static GameDriver OpenPetCollection(this GameDriver game)
    {
        game.Click(game.Find<PetScreen>().petCollectionButton);
        return game.WaitFor(Screen.PetCollection);
    }

    /// <summary>Collects these pet levels, each with the levels below it; the room then has the first five families collected.</summary>
    public static GameDriver GivePets(this GameDriver game, params string[] petIds)
    {
        game.Run(() =>
        {
            var pets = PetManager.Instance;
            foreach (var id in petIds)
            {
                var family = pets.GetRootPetData(id)!;
                var level = family.PetStateData.FindIndex(state => state.id == id);
                while (!pets.AreAllUpgradesUnlocked(family.RootId) && pets.GetMostUpgradedIndex(family) < level || !pets.IsRootUnlocked(family.RootId))
                    pets.CollectPet(family.RootId);
            }

            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true);
        });
        game.Settle();
        return game;
    }

    /// <summary>Every family, each at its highest level; one random pet.</summary>
    public static GameDriver GiveEveryPet(this GameDriver game)
    {
        var ids = game.Run(() => PetManager.Instance.SortedPetsIds
            .Select(rootId => PetManager.Instance.GetPetData(rootId)!)
            .Where(pet => pet.ObtainmentType != ObtainmentType.RandomVideo || pet.RootId == PetManager.Instance.RandomVideoObtainmentPetRootIds[0])
            .Select(pet => pet.PetStateData[^1].id)
            .ToArray());
        return game.GivePets(ids);
    }

    public static List<string> EquippedPets(this GameDriver game) => game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.EquippedPets.ToList());
}
