namespace Lumaret.Game.Pets;

/// <summary>The pet catalogue as shipped.</summary>
public sealed class PetsPersistentData
{
    public PetDataDictionary pets = new();

    public const string Path = "PersistentData/Pets/PetsPersistentData";

    public static PetsPersistentData Shipped => Catalogue.Load<PetsPersistentData>(Path);

    /// <summary>A working copy whose families can be changed without touching the shipped record.</summary>
    public PetsPersistentData Copy()
    {
        var copy = new PetsPersistentData();
        foreach (var (rootId, pet) in pets)
            copy.pets.Add(rootId, pet.Copy());
        return copy;
    }
}
