namespace Lumaret.Game.Match.Effects.Staging;

/// <summary>The pictures, colours and motions that the effects of one pack share.</summary>
internal static class Props
{
    public static readonly Color Steel = Color.Hex(0x9FE6FF);
    public static readonly Color Ghostly = Color.Hex(0x6DEA7E);
    public static readonly Color Fire = Color.Hex(0xFF8A1F);
    public static readonly Color Charred = Color.Hex(0x3A2E34);
    public static readonly Color Electric = Color.Hex(0x5FD8FF);

    /// <summary>One of the pictures in art/Effects, fitted into a square.</summary>
    public static Image Picture(string name, float size) => new Image("Effects/" + name).Size(size);

    public static Image Slash(float angle) => Picture("Slash", 320).Rotated(angle);

    public static Image Cloud(float width, float height) => Picture("Cloud", width).CenteredAt(Anchor.Center, 0, height);

    /// <summary>A bolt whose pivot, its tip, is in the square's middle.</summary>
    public static Image Bolt() => new Image("Effects/Bolt").Size(110, 360).Also(bolt => bolt.Transform.Pivot = Anchor.Bottom);

    /// <summary>A hammer with its head to the left, which swings about the end of its handle.</summary>
    public static SceneObject Hammer(float length) =>
        Kit.Layer(new Image("Effects/Hammer").Size(length, length / 2).At(Anchor.Right)).Size(0);

    public static AnimationClip Slash(this AnimationClip clip, Image slash, float time) => clip
        .Drive(drawn => slash.FillAmount = drawn, (time, 0), (time + 0.07f, 1))
        .ScaleY(slash, (time + 0.08f, 1.3f), (time + 0.3f, 0.2f))
        .Fade(slash, (time + 0.14f, 1), (time + 0.3f, 0));

    /// <summary>Lightning flickers once before it fades.</summary>
    public static AnimationClip Strike(this AnimationClip clip, Image bolt, float time) =>
        clip.Fade(bolt, (time - 0.01f, 0), (time, 1), (time + 0.07f, 1), (time + 0.1f, 0.35f), (time + 0.14f, 1), (time + 0.28f, 0));

    /// <summary>Makes a piece's picture a ghost that sways upwards and fades.</summary>
    public static AnimationClip Haunt(this AnimationClip clip, Image ghost, float from, float seconds)
    {
        (ghost.WhiteOut, ghost.Color) = (0.6f, Color.Lerp(Ghostly, Color.White, 0.3f));
        return clip
            .MoveY(ghost, (from, 0), (At(1), 170))
            .MoveX(ghost, (from, 0), (At(0.3f), 16), (At(0.65f), -14), (At(1), 10))
            .ScaleY(ghost, (from, 1), (At(1), 1.25f))
            .Fade(ghost, (from - 0.01f, 0), (At(0.05f), 0.9f), (At(0.55f), 0.75f), (At(1), 0));

        float At(float share) => from + share * seconds;
    }
}
