namespace Lumaret.Foundation.Layout;

/// <summary>Keeps its object drawn above its siblings.</summary>
public sealed class KeepItAsLastSibling : Component
{
    protected override void OnLateUpdate() => SceneObject.SetAsLastSibling();
}
