namespace Lumaret.Game.Pets;

/// <summary>A pet family of the catalogue: its root id, how it is earned and its levels in collection order.</summary>
public sealed class PetData
{
    public string id = "";

    public string RootId
    {
        get => id;
        set => id = value;
    }

    public ObtainmentType obtainmentType;

    public ObtainmentType ObtainmentType
    {
        get => obtainmentType;
        set => obtainmentType = value;
    }

    public int order;

    public int Order
    {
        get => order;
        set => order = value;
    }

    public List<PetStateData> petObjectiveData = [];

    public List<PetStateData> PetStateData
    {
        get => petObjectiveData;
        set => petObjectiveData = value;
    }

    public bool isNew;

    public bool New
    {
        get => isNew;
        set => isNew = value;
    }

    public override bool Equals(object? obj) => obj is PetData other ? other.id == id : ReferenceEquals(this, obj);

    /// <summary>The level at an index; an index out of range gives the last level.</summary>
    public PetStateData GetPetStateData(int index)
    {
        if (petObjectiveData.Count == 0)
            throw new InvalidOperationException($"The pet family {id} has no levels.");
        return index >= 0 && index < petObjectiveData.Count ? petObjectiveData[index] : petObjectiveData[^1];
    }

    /// <summary>The level with this id, or none.</summary>
    public PetStateData? GetPetStateData(string id) => petObjectiveData.Find(state => state.id == id);

    public PetData Copy() => new()
    {
        id = id,
        obtainmentType = obtainmentType,
        order = order,
        petObjectiveData = [.. petObjectiveData.Select(state => state.Copy())],
        isNew = isNew,
    };

    public override int GetHashCode() => id.GetHashCode(StringComparison.Ordinal);
}
