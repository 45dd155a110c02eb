namespace Lumaret.Game.Pets.Screens;

/// <summary>The one row of the random pets: a video brings one of them, in place of the one held.</summary>
public sealed class PetRandomVideoCell : PetVideoCell
{
    public override Type CellType => typeof(PetRandomVideoCell);

    public override void SetData(PetData petData, Action<string> action)
    {
        Pet = petData;
        SetStateData(petData, out _, showProgressBar: true, autoSetThumbnail: false);
        BindButton(petData, action);
        SetButtonActivity();

        // The picture is a few of the pets that may come, one of them the pet held now.
        var pets = PetManager.Instance;
        var pool = pets.RandomVideoObtainmentPetRootIds;
        image.Sprite = null;
        var held = pets.GetLastObtainedRandomVideoPet()?.RootId;
        var shown = pool.Where(id => id != held).Take(faces.Length - (held is null ? 0 : 1)).Prepend(held).OfType<string>().Take(faces.Length).ToList();
        for (var i = 0; i < faces.Length; i++)
            faces[i].Sprite = i < shown.Count ? pets.LoadAndGetGraphicData(shown[i])?.thumbnail : null;
    }

    public override bool IsPetVideoAvailable() => PetManager.Instance.CanWatchPetRandomVideo();

    public override RewardedVideoSource GetPetRewardedVideoSource() => RewardedVideoSource.RandomPet;

    public override TimeSpan GetPetVideoTimer() => PetManager.Instance.RandomPetTimer;

    public override int GetRemainingVideoCount() => PlayerManager.Instance.CurrentPlayer.PrivateData.RandomPetVideoRemaining;

    private readonly Image[] faces = [.. Enumerable.Range(0, 3).Select(_ => new Image { Fit = ImageFit.Contain, MayComeLate = true })];

    public PetRandomVideoCell() =>
        image.Holding(
            faces[1].Size(110).At(Anchor.BottomLeft, 0, 6),
            faces[2].Size(110).At(Anchor.BottomRight, 0, 6),
            faces[0].Size(130).At(Anchor.Top));
}
