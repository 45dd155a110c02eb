/*
 * Shows an endless vertical roll with only two images, one leaving and one coming, clipped by a
 * mask. Enabling picks a random face; updates then advance the progress, and at its end the next
 * face is loaded and the images return to their starting places.
 */
namespace Lumaret.Game.Match.Search;

/// <summary>Rolls through the game's characters like the reel of a slot machine.</summary>
public sealed class PortraitReel : Component
{
    private const float SecondsPerFace = 0.5f;

    private static readonly string[] Characters =
        ["Queen", "Orc", "Brainiac", "Fairy", "Baron", "Monster", "Princess", "Vampire", "Cyberpunk", "Emperor", "Brawler", "Superhero"];

    /// <summary>
    /// Holds still for the first 0.2 s of a face, recoils by 6% of the height, then rolls through.
    /// </summary>
    private static readonly Curve Roll = Curve.Smooth((0.4f, 0), (0.55f, -0.06f), (1, 1));

    private readonly Image leaving = new() { MayComeLate = true };
    private readonly Image coming = new() { MayComeLate = true };
    private int face;
    private float progress;

    public PortraitReel() => this.With(new Mask()).Holding(leaving, coming);

    protected override void OnEnable() => ShowFace(Host.Current.Random.Next(Characters.Length));

    protected override void OnUpdate()
    {
        progress += Time.Delta / SecondsPerFace;
        if (progress >= 1)
            ShowFace(face + 1);
        Place();
    }

    private void ShowFace(int index)
    {
        (face, progress) = (index % Characters.Length, 0);
        (leaving.Sprite, coming.Sprite) = (PortraitOf(face), PortraitOf(face + 1));
        Place();
    }

    private void Place()
    {
        var (height, rolled) = (Transform.Rect.Height, Roll.Evaluate(progress));
        leaving.Transform.AnchoredPosition = new Vector2(0, -rolled * height);
        coming.Transform.AnchoredPosition = new Vector2(0, (1 - rolled) * height);
    }

    private static Sprite? PortraitOf(int index) => Sprite.Load($"Characters/{Characters[index % Characters.Length]}/Portrait");
}
