namespace Lumaret.Game.Pets;

/// <summary>A pet family of the catalogue: its root id, how it is earned and its levels in collection order.</summary>
public sealed class PetData
{
    public string id = "";
    public ObtainmentType obtainmentType;
    public int order;
    public List<PetStateData> petObjectiveData = [];
    public bool isNew;

    public string RootId => id;

    public ObtainmentType ObtainmentType => obtainmentType;

    public int Order => order;

    public List<PetStateData> PetStateData => petObjectiveData;

    public bool New => isNew;

    /// <summary>The level at an index; an index out of range gives the last level.</summary>
    public PetStateData GetPetStateData(int index)
    {
        if (petObjectiveData.Count == 0)
            throw new InvalidOperationException($"The pet family {id} has no levels.");
        return index >= 0 && index < petObjectiveData.Count ? petObjectiveData[index] : petObjectiveData[^1];
    }

    /// <summary>The level with this id, or none.</summary>
    public PetStateData? GetPetStateData(string stateId) => petObjectiveData.Find(state => state.id == stateId);

    public PetData Copy() => new()
    {
        id = id,
        obtainmentType = obtainmentType,
        order = order,
        petObjectiveData = [.. petObjectiveData.Select(state => state.Copy())],
        isNew = isNew,
    };

    public override bool Equals(object? obj) => obj is PetData other ? other.id == id : ReferenceEquals(this, obj);

    public override int GetHashCode() => id.GetHashCode(StringComparison.Ordinal);
}
