namespace Lumaret.Game.Front.Widgets;

/// <summary>Opens the links of the label on its object in the browser.</summary>
public sealed class OpenHyperlinks : Component
{
    public event Action BeforeOpenURL = () => { };

    protected override void OnCreate() => SceneObject.GetOrAddComponent<TextLinks>().Clicked += Open;

    private void Open(string address)
    {
        BeforeOpenURL();
        WebPages.Open(address);
    }
}
