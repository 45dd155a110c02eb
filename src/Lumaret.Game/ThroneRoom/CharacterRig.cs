namespace Lumaret.Game.ThroneRoom;

/// <summary>The frames that all character art is drawn in, in the art's own pixels with y up; see content/art/README.md.</summary>
internal static class CharacterRig
{
    /// <summary>The room that any outfit needs, from the soles to the tip of the tallest crown.</summary>
    public static readonly Rect Figure = new(-240, 0, 480, 615);

    /// <summary>The crown, the face and the shoulders.</summary>
    public static readonly Rect Bust = new(-215, 185, 430, 430);

    public static readonly Vector2 HeadOnBody = new(0, 350);
    public static readonly Vector2 CrownOnHead = new(0, 75);

    public static readonly Rect Body = new(-240, -40, 480, 440);
    public static readonly Rect Head = new(-190, -210, 380, 380);
    public static readonly Rect Crown = new(-170, -80, 340, 270);
    public static readonly Rect Cannon = new(-130, -20, 300, 240);

    /// <summary>What a shot hits on an avatar: the body and the head, not the crown's tips.</summary>
    public static readonly Rect Target = new(-170, 10, 340, 520);

    /// <summary>The ground the avatar stands on, wide enough for any room.</summary>
    public static readonly Rect Floor = new(-1100, -80, 2200, 80);

    /// <summary>Its origin is the middle of the horizon.</summary>
    public static readonly Rect Background = new(-1080, -270, 2160, 1600);

    /// <summary>Gives a node a frame of the rig, with the frame's origin on the parent's.</summary>
    public static T InFrame<T>(this T node, Rect frame)
        where T : SceneNode
    {
        node.Size(frame.Width, frame.Height).Transform.Pivot = -frame.Min / frame.Size;
        return node;
    }

    /// <summary>An object without extent, for things to hang from.</summary>
    public static SceneObject Point(string name, Vector2 position = default) =>
        new SceneObject(name).Size(0).CenteredAt(Anchor.Center, position.X, position.Y);
}
