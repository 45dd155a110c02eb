namespace Lumaret.Game.Foundation;

/// <summary>Swallows the second half of a double click, which would land on whatever the first half has put under the pointer.</summary>
internal sealed class DoubleClickGuard : Component
{
    private const float Seconds = 0.2f;
    private const int SortingOrder = 25000;

    private float elapsed;

    public static void Raise() =>
        ScreenManager.Instance.SceneObject.AddChild(
            new DoubleClickGuard().With(new Canvas { SortingOrder = SortingOrder }, new BlockUiRaycasts()));

    protected override void OnUpdate()
    {
        // Frame time is capped, so the one long frame that builds a screen does not use the guard up.
        elapsed += Time.Delta;
        if (elapsed >= Seconds)
            SceneObject.Destroy();
    }
}
