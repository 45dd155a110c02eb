namespace Lumaret.Tools.Gallery;

/// <summary>Keeps a list moving from end to end, so that its rows are laid out and drawn anew every frame.</summary>
internal sealed class ScrollSweep : Component
{
    private const float Step = 24;
    private float direction = 1;

    protected override void OnUpdate()
    {
        var list = GetComponent<ScrollView>()!;
        if (list.ScrollPosition + (direction * Step) is var next && (next < 0 || next > list.ScrollSize))
            direction = -direction;
        list.ScrollPosition += direction * Step;
    }
}
