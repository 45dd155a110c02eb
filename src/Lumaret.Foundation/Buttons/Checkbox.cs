namespace Lumaret.Foundation.Buttons;

/// <summary>Shows one of two objects for a truth value. They stay as they were built until the value is first set.</summary>
public class Checkbox : Component
{
    public SceneNode? On { get; set; }

    public SceneNode? Off { get; set; }

    public bool Value
    {
        get;
        set
        {
            field = value;
            On?.SetActive(value);
            Off?.SetActive(!value);
        }
    }
}
