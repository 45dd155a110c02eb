namespace Lumaret.Foundation.Buttons;

/// <summary>Shows one of two objects for a truth value. They stay as they were built until the value is first set.</summary>
public class Checkbox : Component
{
    private SceneNode? on;
    private SceneNode? off;
    private bool value;

    public bool Value
    {
        get => value;
        set
        {
            this.value = value;
            on?.SetActive(value);
            off?.SetActive(!value);
        }
    }

    public SceneNode? On
    {
        get => on;
        set => on = value;
    }

    public SceneNode? Off
    {
        get => off;
        set => off = value;
    }
}
