namespace Lumaret.Game.TowersTavern;

/// <summary>
/// The pet places of a throne room. Pets appear at random free places, keep their place when the room is built again with
/// a pet of the same family, and the instructor sits in place 2 of the player's room during a match.
/// </summary>
public sealed class ThroneRoomPetsController : Component
{
    /// <summary>Root numbers from 1 to this fit the squash range of the match message byte.</summary>
    public const int MAX_PET_ROOT_ID_SUPPORTED = 99;

    /// <summary>The place the instructor takes beside the board.</summary>
    public const int InstructorSlot = 2;

    // Places on the floor, from the avatar's feet in its own pixels, with their scale: in a tall hall and in a wide strip.
    private static readonly Place[] HallPlaces =
        [new(-215, -20, 0.8f), new(-115, -80, 0.85f), new(115, -80, 0.85f), new(240, -35, 0.8f), new(0, -100, 0.8f)];

    private static readonly Place[] StripPlaces =
        [new(-290, 0, 1.3f), new(-510, 0, 1.3f), new(250, 0, 1.3f), new(-730, 0, 1.3f), new(690, 0, 1.3f)];

    private readonly List<int> petSlotIndices = [];
    private readonly List<string?> currentPetIdsAssigned = [];
    private bool isInitialized;

    public ThroneRoomPetsController()
    {
        throneRoomPets = [.. HallPlaces.Select(_ => new ThroneRoomPet())];

        // Pets further back are drawn first.
        this.Size(0).Holding([
            .. throneRoomPets.Select((pet, index) => new SceneObject($"PetSlot{index}").Size(0).Holding(pet.At(Anchor.Bottom).Hidden()))
                .Zip(HallPlaces).OrderByDescending(pair => pair.Second.Y).Select(pair => pair.First),
        ]);
        Arrange(0);
    }

    /// <summary>The places, in order.</summary>
    public IReadOnlyList<ThroneRoomPet> throneRoomPets { get; }

    /// <summary>Per place, the pet that the last placement put there.</summary>
    public IReadOnlyList<string?> CurrentPetIdsAssigned => currentPetIdsAssigned;

    public bool IsPlayerThroneRoom { get; private set; }

    public bool IsPartOfPlayerProfile { get; private set; }

    /// <summary>Between the tall hall at 0 and the wide strip at 1, as the room is shaped.</summary>
    public void Arrange(float share)
    {
        for (var i = 0; i < throneRoomPets.Count; i++)
        {
            var (hall, strip) = (HallPlaces[i], StripPlaces[i]);
            var slot = throneRoomPets[i].SceneObject.Parent!;
            slot.Transform.AnchoredPosition = new Vector2(float.Lerp(hall.X, strip.X, share), float.Lerp(hall.Y, strip.Y, share));
            slot.Scaled(float.Lerp(hall.Scale, strip.Scale, share));
        }
    }

    public void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        foreach (var pet in throneRoomPets)
        {
            pet.Set(this, null, false, false, false, false);
            currentPetIdsAssigned.Add(null);
        }
    }

    /// <summary>Empties every place.</summary>
    public void ResetCurrentPetIdsAssigned()
    {
        Initialize();
        for (var i = throneRoomPets.Count - 1; i >= 0; i--)
        {
            throneRoomPets[i].Set(this, null, false, false, false, false);
            currentPetIdsAssigned[i] = null;
        }
    }

    /// <summary>Places a player's equipped pets, or with a template the pets it lists, in place order and at once.</summary>
    public void Set(PublicPlayerServerData playerPublicData, bool isPartOfPlayerProfile, List<string>? template, bool spawnPetWithDelay)
    {
        Initialize();
        IsPartOfPlayerProfile = isPartOfPlayerProfile;
        IsPlayerThroneRoom = playerPublicData.UserId == PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
        var inMatch = MatchScreen.IsInMatch;
        var interaction = !IsPlayerThroneRoom && inMatch;
        if (template is not null)
        {
            for (var i = throneRoomPets.Count - 1; i >= 0; i--)
                throneRoomPets[i].Set(this, i < template.Count ? template[i] : null, interaction, false, false, true);
            return;
        }

        var pets = KnownPets(playerPublicData.EquippedPets);
        petSlotIndices.Clear();
        var manager = PetManager.Instance;
        for (var i = throneRoomPets.Count - 1; i >= 0; i--)
        {
            var slot = throneRoomPets[i];
            if (slot.CurrentPetId is not { } shown)
            {
                slot.Set(this, null, false, false, false, false);
                currentPetIdsAssigned[i] = null;
                petSlotIndices.Add(i);
            }
            else if (manager.ContainsPetsFamily(pets, shown, out _))
            {
                var kept = RemoveIdSiblingFromListAndGetNew(pets, shown);
                slot.Set(this, kept, interaction, false, spawnPetWithDelay, false);
                currentPetIdsAssigned[i] = kept;
            }
            else
            {
                // The place is forgotten too, or a pet that has gone would still count as in the room.
                slot.Set(this, null, false, false, false, false);
                currentPetIdsAssigned[i] = null;
            }
        }

        if (IsInstructorPetActiveForThisMatchMode() && IsPlayerThroneRoom && pets.Contains(PetManager.GetInstructorPetId))
        {
            var instructor = PetManager.GetInstructorPetId;
            throneRoomPets[InstructorSlot].Set(this, instructor, false, true, spawnPetWithDelay, false);
            petSlotIndices.Remove(InstructorSlot);
            currentPetIdsAssigned[InstructorSlot] = instructor;
            pets.Remove(instructor);
        }

        var chance = Host.Current.Random;
        while (petSlotIndices.Count > 0 && pets.Count > 0)
        {
            var (slotIndex, pet) = (petSlotIndices[chance.Next(petSlotIndices.Count)], pets[chance.Next(pets.Count)]);
            throneRoomPets[slotIndex].Set(this, pet, interaction, true, spawnPetWithDelay, false);
            currentPetIdsAssigned[slotIndex] = pet;
            petSlotIndices.Remove(slotIndex);
            pets.Remove(pet);
        }
    }

    /// <summary>The family member that the list holds, taken out of it; else the pet itself.</summary>
    public string RemoveIdSiblingFromListAndGetNew(List<string> equippedPets, string petId)
    {
        if (!PetManager.Instance.ContainsPetsFamily(equippedPets, petId, out var sibling))
            return petId;

        equippedPets.Remove(sibling);
        return sibling;
    }

    public bool IsInstructorPetEquiped() => currentPetIdsAssigned.Contains(PetManager.GetInstructorPetId);

    public bool IsInstructorPet(ThroneRoomPet pet) => pet.CurrentPetId == PetManager.GetInstructorPetId;

    /// <summary>The instructor rates moves only in online matches.</summary>
    public static bool IsInstructorPetActiveForThisMatchMode() => MatchScreen.IsInMatch;

    /// <summary>Shows the rating of the player's move on the instructor's face: a good move the last face, a blunder the first.</summary>
    public void SetInstructionPetSpriteBaseOnRatedMove(MoveRatingHelper.MoveRating rating)
    {
        if (!IsPlayerThroneRoom || rating > MoveRatingHelper.MoveRating.ExtremelyBad)
            return;

        foreach (var pet in throneRoomPets.Where(IsInstructorPet))
        {
            if (pet.CurrentPetGraphicData?.AnimationSprites is { Count: > 0 } faces)
                pet.SetAnimationSpriteOnPet(faces.Count - 1 - (int)rating);
        }
    }

    public void DisablePetVFX()
    {
        foreach (var pet in throneRoomPets)
            pet.StopVfxObjects();
    }

    public void RefreshPetVFX(string petId)
    {
        foreach (var pet in throneRoomPets.Where(pet => pet.CurrentPetId == petId))
            pet.ResetCurrentPetVfxObjects();
    }

    /// <summary>
    /// The pets of a document that this build ships, one per family and no more than a room holds: a document may come
    /// from anyone, and no id in it may stand for more than a pet.
    /// </summary>
    private static List<string> KnownPets(IReadOnlyList<string> equipped)
    {
        var manager = PetManager.Instance;
        List<string> pets = [];
        foreach (var id in equipped)
        {
            if (pets.Count < PetManager.MaxEquippedPets && manager.FindState(id) is not null && !manager.ContainsPetsFamily(pets, id, out _))
                pets.Add(id);
        }

        return pets;
    }

    private readonly record struct Place(float X, float Y, float Scale);
}
