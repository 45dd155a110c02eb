namespace Lumaret.Game.Pets.Room;

/// <summary>
/// The pet places of a throne room. Pets appear at random free places, keep their place when the room is built again with
/// a pet of the same family, and the instructor sits in place 2 of the player's room during a match.
/// </summary>
public sealed class ThroneRoomPetsController : Component
{
    /// <summary>The places, in order.</summary>
    public readonly List<ThroneRoomPet> throneRoomPets = [.. HallPlaces.Select(_ => new ThroneRoomPet())];

    /// <summary>Let presses reach the pets of each pet layer: only in the opponent's room during an online match.</summary>
    private readonly CanvasGroup[] petLayerGraphicRaycasters = [new() { BlocksRaycasts = false }];

    private readonly List<int> petSlotIndices = [];

    /// <summary>Per place, the pet that the last placement put there.</summary>
    public readonly List<string?> CurrentPetIdsAssigned = [];

    /// <summary>The room shows the local player.</summary>
    public bool IsPlayerThroneRoom;

    /// <summary>The room belongs to a profile or a preview, not to a match.</summary>
    public bool IsPartOfPlayerProfile;

    private bool hasInfectedPets;
    private bool isInitialized;
    private bool isInitializedForOpponentMessages;

    /// <summary>Root numbers from 1 to this fit the squash range of the match message byte.</summary>
    public const int MAX_PET_ROOT_ID_SUPPORTED = 99;

    /// <summary>Places a player's equipped pets, or with a template the pets it lists, in place order and at once.</summary>
    public void Set(PublicPlayerServerData playerPublicData, bool isPartOfPlayerProfile, List<string>? template, bool spawnPetWithDelay)
    {
        Initialize();
        IsPartOfPlayerProfile = isPartOfPlayerProfile;
        IsPlayerThroneRoom = playerPublicData.UserId == PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
        if (infectedBy is null)
        {
            infectedBy = PetManager.Instance;
            infectedBy.OnCoronaInfectEquippedPets += OnCoronaInfectEquippedPets;
        }

        if (hasInfectedPets)
        {
            ResetCurrentPetIdsAssigned();
            hasInfectedPets = false;
        }

        // Only the match screen itself: a profile opened over the board shows the opponent's pets out of reach of a squash.
        var inMatch = ScreenManager.Instance.IsCurrentScreen(Screen.Match);
        if (inMatch)
            InitializeConnectionWithOpponent();

        var interaction = !IsPlayerThroneRoom && inMatch;

        // The opponent's pets take presses above whatever else lies on their strip.
        foreach (var receiver in petLayerGraphicRaycasters)
            receiver.BlocksRaycasts = interaction;
        if (interaction && SceneObject.GetComponent<ScreenCanvasSortingOrderController>() is null)
            SceneObject.AddComponent(new ScreenCanvasSortingOrderController(AboveStrip));
        if (template is not null)
        {
            for (var i = throneRoomPets.Count - 1; i >= 0; i--)
                throneRoomPets[i].Set(this, i < template.Count ? template[i] : null, interaction, false, false, true);
            ArrangeAgain();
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
                CurrentPetIdsAssigned[i] = null;
                petSlotIndices.Add(i);
            }
            else if (manager.ContainsPetsFamily(pets, shown, out _))
            {
                var kept = RemoveIdSiblingFromListAndGetNew(pets, shown);
                slot.Set(this, kept, interaction, spawnPet: false, spawnWithDelay: true, disableSpawnVFX: false);
                CurrentPetIdsAssigned[i] = kept;
            }
            else
            {
                // The place is forgotten too, or a pet that has gone would still count as in the room.
                slot.Set(this, null, false, false, false, false);
                CurrentPetIdsAssigned[i] = null;
            }
        }

        if (IsInstructorPetActiveForThisMatchMode() && IsPlayerThroneRoom && pets.Contains(PetManager.GetInstructorPetId))
        {
            var instructor = PetManager.GetInstructorPetId;
            throneRoomPets[InstructorSlot].Set(this, instructor, false, true, spawnPetWithDelay, false);

            // The place's image needs no copy of its material to flash alone: a material never changes in place, and each step of
            // the white-out gives this image a new one, so no other pet is washed with it.
            petSlotIndices.Remove(InstructorSlot);
            CurrentPetIdsAssigned[InstructorSlot] = instructor;
            pets.Remove(instructor);
        }

        var chance = Host.Current.Random;
        while (petSlotIndices.Count > 0 && pets.Count > 0)
        {
            var (slotIndex, pet) = (petSlotIndices[chance.Next(petSlotIndices.Count)], pets[chance.Next(pets.Count)]);
            throneRoomPets[slotIndex].Set(this, pet, interaction, true, spawnPetWithDelay, false);
            CurrentPetIdsAssigned[slotIndex] = pet;
            petSlotIndices.Remove(slotIndex);
            pets.Remove(pet);
        }

        ArrangeAgain();
    }

    /// <summary>Empties every place.</summary>
    public void ResetCurrentPetIdsAssigned()
    {
        Initialize();
        for (var i = throneRoomPets.Count - 1; i >= 0; i--)
        {
            throneRoomPets[i].Set(this, null, false, false, false, false);
            CurrentPetIdsAssigned[i] = null;
        }

        ArrangeAgain();
    }

    public bool IsInstructorPetEquiped() => CurrentPetIdsAssigned.Contains(PetManager.GetInstructorPetId);

    /// <summary>Shows the rating of the player's move on the instructor's face: a good move the last face, a blunder the first.</summary>
    public void SetInstructionPetSpriteBaseOnRatedMove(MoveRatingHelper.MoveRating rating)
    {
        if (!IsPlayerThroneRoom || rating > MoveRatingHelper.MoveRating.ExtremelyBad)
            return;

        foreach (var pet in throneRoomPets.Where(IsInstructorPet))
        {
            if (pet.CurrentPetGraphicData?.animationSprites is { Count: > 0 } faces)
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
    /// Finds the pet of this root number, from the last place to the first. A squash made here is sent to the opponent, whose own
    /// room then squashes it; a squash received squashes the player's own pet.
    /// </summary>
    public void TrySquashPet(int petRootId, bool sendEmoji, bool localPlayerSquashed)
    {
        ThroneRoomPet? found = null;
        for (var i = throneRoomPets.Count - 1; i >= 0 && found is null; i--)
        {
            if (throneRoomPets[i].GetPetRootIdNumber(out var root) && root == petRootId)
                found = throneRoomPets[i];
        }

        if (localPlayerSquashed)
        {
            var client = MorvaneManager.Instance.ClientAPI;
            if (petRootId is > 0 and <= MAX_PET_ROOT_ID_SUPPORTED && sendEmoji && !IsPlayerThroneRoom && client.CanPostMatchMessage())
                client.PostMatchMessage((byte)(SquashBase - petRootId));
        }
        else if (IsPlayerThroneRoom && found is not null)
        {
            found.SquashPet(localPlayerSquashed: false);
        }
    }

    /// <summary>Bytes below the squashes mean other things, and are left alone.</summary>
    public void OnMatchClientMessageReceived(ClientMessage message)
    {
        if (message.EmoticonId >= LeastSquashByte && message.EmoticonId <= byte.MaxValue)
            TrySquashPet(SquashBase - message.EmoticonId, sendEmoji: false, localPlayerSquashed: false);
    }

    /// <summary>The squasher's room is infected, unless it holds the vaccine pet: every pet there becomes the infected pet.</summary>
    public void OnCoronaInfectEquippedPets(bool localPlayerSquashed)
    {
        if (localPlayerSquashed != IsPlayerThroneRoom || throneRoomPets.Any(pet => pet.CurrentPetId == PetManager.GetVaccinePetId))
            return;

        // The pet layer of the player's own room lets no press through, so its infected pets stay out of the player's reach.
        var infected = PetManager.GetInfectedCoronaPetId;
        var interaction = ScreenManager.Instance.IsCurrentScreen(Screen.Match);
        foreach (var pet in throneRoomPets.Where(pet => pet.CurrentPetId is { } id && id != infected))
            pet.Set(this, infected, interaction, spawnPet: true, spawnWithDelay: false, disableSpawnVFX: false);
        hasInfectedPets = true;
    }

    /// <summary>The player's own room listens for squashes, once, during an online match.</summary>
    public void InitializeConnectionWithOpponent()
    {
        if (!IsPlayerThroneRoom || isInitializedForOpponentMessages || !MatchScreen.IsInMatch)
            return;

        isInitializedForOpponentMessages = true;
        listeningTo = MorvaneManager.Instance;
        listeningTo.OnMatchClientMessageReceived += OnMatchClientMessageReceived;
    }

    public void Initialize()
    {
        if (isInitialized)
            return;

        isInitialized = true;
        foreach (var pet in throneRoomPets)
        {
            pet.Set(this, null, false, false, false, false);
            CurrentPetIdsAssigned.Add(null);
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

    public bool IsInstructorPet(ThroneRoomPet pet) => pet.CurrentPetId == PetManager.GetInstructorPetId;

    /// <summary>The instructor rates moves only in online matches.</summary>
    public static bool IsInstructorPetActiveForThisMatchMode() => MatchScreen.IsInMatch;

    /// <summary>The place the instructor takes beside the board.</summary>
    public const int InstructorSlot = 2;

    /// <summary>A squash of root number N travels as this less N.</summary>
    private const int SquashBase = 256;

    private const int LeastSquashByte = SquashBase - MAX_PET_ROOT_ID_SUPPORTED;

    /// <summary>Over the plates and buttons of a playfield's strip, below the emote bubble.</summary>
    private const int AboveStrip = 1;

    // Places on the floor, from the avatar's feet in its own pixels, with their scale: in a tall hall and in a wide strip. In the hall
    // all stand left of the cannon, whose plate shows the ammunition, and the front ones come up as far as the room's floor needs.
    private static readonly Place[] HallPlaces =
        [new(-215, -20, 0.8f), new(-115, -80, 0.85f), new(115, -80, 0.85f), new(-345, 10, 0.75f), new(0, -100, 0.8f)];

    /// <summary>Half the floor that the hall's places are laid out for, in the avatar's pixels.</summary>
    private const float HallHalfWidth = 432;

    /// <summary>What a pet keeps between its feet and the room's lower edge, in the avatar's pixels.</summary>
    private const float FloorMargin = 6;

    /// <summary>What two pets keep between them on the floor, in the avatar's pixels.</summary>
    private const float PetGap = 4;

    /// <summary>How far below the avatar's feet the front row of the hall stands.</summary>
    private static readonly float DeepestPlace = -HallPlaces.Min(place => place.Y);

    /// <summary>The scale of a pet in a wide strip.</summary>
    private const float StripScale = 1.3f;

    /// <summary>The smallest that a pet is made on a short floor before a place is left out.</summary>
    private const float LeastFloorScale = 0.7f;

    /// <summary>
    /// The order in which the places take the floor beside the avatar: the instructor's first, then the others from the hall's right to
    /// its left. So the pets stand in the same order from left to right in a room of any shape, and two rooms that show the same pets in
    /// the same places show them alike.
    /// </summary>
    private static readonly int[] StripOrder =
        [InstructorSlot, .. Enumerable.Range(0, HallPlaces.Length).Where(i => i != InstructorSlot).OrderByDescending(i => HallPlaces[i].X)];

    private (float Share, ThroneRoomController.Span Floor, ThroneRoomController.Span Taken, float Spacing, bool OnFreeFloor, float Depth)? lastArrangement;
    private MorvaneManager? listeningTo;
    private PetManager? infectedBy;

    public ThroneRoomPetsController()
    {
        // Pets further back are drawn first.
        this.Size(0).With(petLayerGraphicRaycasters[0]).Holding([
            .. throneRoomPets.Select((pet, index) => new SceneObject($"PetSlot{index}").Size(0).Holding(pet.At(Anchor.Bottom).Hidden()))
                .Zip(HallPlaces).OrderByDescending(pair => pair.Second.Y).Select(pair => pair.First),
        ]);
        Arrange(0, default, default, 0);
    }

    /// <summary>
    /// Per place, the pet that stands there now, "" for none: a template for another room to show the same pets in the same places.
    /// A room shown from a template keeps its own placement's assignments, so only this says what the player sees.
    /// </summary>
    public List<string> ShownPetIds() => [.. throneRoomPets.Select(pet => pet.CurrentPetId ?? "")];

    /// <summary>The room's pets were all turned into the infected pet; the next placement starts from an empty room.</summary>
    public bool HasInfectedPets => hasInfectedPets;

    /// <summary>The player's own room listens for the opponent's squashes.</summary>
    public bool IsInitializedForOpponentMessages => isInitializedForOpponentMessages;

    /// <summary>
    /// Between the tall hall at 0 and the wide strip at 1, as the room is shaped. In a strip the pets stand side by side on the floor
    /// left free, outward from what the avatar and the cannon take: by turns to the left and to the right while both have room, then
    /// on the side that has. A room that keeps clear of what stands over it puts its pets on the free floor at any shape, smaller
    /// where the floor is short, and leaves out the places that no floor is left for.
    /// </summary>
    /// <param name="depth">How far below the avatar's feet the room's lower edge lies, in the avatar's pixels: no pet stands lower.</param>
    public void Arrange(float share, ThroneRoomController.Span floor, ThroneRoomController.Span taken, float spacing, bool onFreeFloor = false,
        float depth = float.PositiveInfinity)
    {
        lastArrangement = (share, floor, taken, spacing, onFreeFloor, depth);
        var scale = StripScale;
        var (leftRoom, rightRoom) = (taken.Left - floor.Left, floor.Right - taken.Right);
        var order = StripOrder;
        if (onFreeFloor)
        {
            // Only the places that hold a pet take floor; a pet squashed keeps its place until the room is built again.
            share = 1;
            order = [.. StripOrder.Where(IsOccupied), .. StripOrder.Where(i => !IsOccupied(i))];
            var occupied = StripOrder.Count(IsOccupied);
            for (var fits = occupied; fits > 0; fits--)
            {
                // The largest pets of which this many fit on the two sides together.
                scale = Math.Min(StripScale, LargestScaleFor(fits, Math.Max(0, leftRoom), Math.Max(0, rightRoom), spacing));
                if (scale >= LeastFloorScale)
                    break;
            }
        }

        // On a floor too short for the hall's rows, the rows come closer together and keep their order front to back.
        var rows = Math.Clamp((depth - FloorMargin) / DeepestPlace, 0, 1);
        var step = ThroneRoomPet.Width * scale + spacing;
        var (left, right) = (0, 0);
        var placed = new List<(int Index, float X, float Scale)>(order.Length);
        foreach (var i in order)
        {
            var fitsLeft = leftRoom - (left + 1) * step >= 0;
            var fitsRight = rightRoom - (right + 1) * step >= 0;
            var toLeft = fitsLeft && fitsRight ? left <= right : fitsLeft || (!fitsRight && leftRoom >= rightRoom);
            var x = toLeft ? taken.Left - (left++ + 0.5f) * step : taken.Right + (right++ + 0.5f) * step;
            var hall = HallPlaces[i];
            var slot = throneRoomPets[i].SceneObject.Parent!;
            slot.SetActive(!onFreeFloor || !IsOccupied(i) || fitsLeft || fitsRight);
            var y = float.Lerp(hall.Y * rows, 0, share);
            // A room wider than the hall spreads the hall's places over its floor; the strip's side by side takes over as it widens.
            var hallX = hall.X * Math.Max(1, (floor.Right - floor.Left) / 2 / HallHalfWidth);
            var (placeX, placeScale) = (float.Lerp(hallX, x, share * share), float.Lerp(hall.Scale, scale, share));

            // A pet stands whole on the room's floor, off its side edges.
            var half = (ThroneRoomPet.Width * placeScale / 2) + FloorMargin;
            if (floor.Right - floor.Left > 2 * half)
                placeX = Math.Clamp(placeX, floor.Left + half, floor.Right - half);
            slot.Transform.AnchoredPosition = new Vector2(placeX, y);
            slot.Scaled(placeScale);
            if (IsOccupied(i))
                placed.Add((i, placeX, placeScale));
        }

        // The strip lays its pets side by side already; in the hall, and on the way to the strip, the rows come close enough for pets
        // to stand on one another, so they are moved apart along the floor they were given.
        if (!onFreeFloor && placed.Count > 1)
            StandApart(placed, floor.Left + FloorMargin);
    }

    /// <summary>
    /// Moves the pets in the room apart, as little as will do, so that none stands on another: between the floor's left edge and the
    /// right edge of the rightmost, which keeps them clear of the cannon. Where they cannot all stand there side by side, they are made
    /// smaller together.
    /// </summary>
    private void StandApart(List<(int Index, float X, float Scale)> placed, float least)
    {
        placed.Sort((a, b) => a.X.CompareTo(b.X));
        var most = placed.Max(pet => pet.X + (ThroneRoomPet.Width * pet.Scale / 2));
        least = Math.Min(least, placed.Min(pet => pet.X - (ThroneRoomPet.Width * pet.Scale / 2)));
        var needed = placed.Sum(pet => ThroneRoomPet.Width * pet.Scale) + ((placed.Count - 1) * PetGap);
        var shrink = Math.Min(1, (most - least - ((placed.Count - 1) * PetGap)) / (needed - ((placed.Count - 1) * PetGap)));
        var xs = new float[placed.Count];
        var halves = placed.Select(pet => ThroneRoomPet.Width * pet.Scale * shrink / 2).ToArray();

        // From the left, each pet steps right of the one before it; then from the right, each steps left of the one after it.
        for (var k = 0; k < placed.Count; k++)
            xs[k] = Math.Max(placed[k].X, k == 0 ? least + halves[0] : xs[k - 1] + halves[k - 1] + PetGap + halves[k]);
        for (var k = placed.Count - 1; k >= 0; k--)
            xs[k] = Math.Min(xs[k], k == placed.Count - 1 ? most - halves[k] : xs[k + 1] - halves[k + 1] - PetGap - halves[k]);

        for (var k = 0; k < placed.Count; k++)
        {
            var slot = throneRoomPets[placed[k].Index].SceneObject.Parent!;
            slot.Transform.AnchoredPosition = new Vector2(xs[k], slot.Transform.AnchoredPosition.Y);
            slot.Scaled(placed[k].Scale * shrink);
        }
    }

    private bool IsOccupied(int place) =>
        (place < CurrentPetIdsAssigned.Count ? CurrentPetIdsAssigned[place] : null) is not null || throneRoomPets[place].CurrentPetId is not null;

    /// <summary>Lays the places out again for the pets now in them, once the room has given them a floor.</summary>
    private void ArrangeAgain()
    {
        if (lastArrangement is { } last && last.Floor.Right > last.Floor.Left)
            Arrange(last.Share, last.Floor, last.Taken, last.Spacing, last.OnFreeFloor, last.Depth);
    }

    /// <summary>The scale at which this many pets stand side by side on floors this wide to the left and to the right.</summary>
    private static float LargestScaleFor(int count, float leftRoom, float rightRoom, float spacing)
    {
        var best = 0f;
        for (var onLeft = 0; onLeft <= count; onLeft++)
        {
            var onRight = count - onLeft;
            var side = Math.Min(onLeft > 0 ? leftRoom / onLeft : float.PositiveInfinity, onRight > 0 ? rightRoom / onRight : float.PositiveInfinity);
            best = Math.Max(best, (side - spacing) / ThroneRoomPet.Width);
        }

        return best;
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

    protected override void OnCreate() => Initialize();

    protected override void OnDestroy()
    {
        if (isInitializedForOpponentMessages && MorvaneManager.Existing is not null)
            listeningTo?.OnMatchClientMessageReceived -= OnMatchClientMessageReceived;
        infectedBy?.OnCoronaInfectEquippedPets -= OnCoronaInfectEquippedPets;
    }

    private readonly record struct Place(float X, float Y, float Scale);
}
