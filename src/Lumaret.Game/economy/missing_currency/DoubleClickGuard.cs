namespace Lumaret.Game.Economy;

/// <summary>Swallows the second half of a double click, which would spend on whatever the first half has put under the pointer.</summary>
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
        elapsed += Time.UnscaledDelta;
        if (elapsed >= Seconds)
            SceneObject.Destroy();
    }
}
