namespace Lumaret.Foundation.Buttons;

/// <summary>Binds actions to buttons. Each method returns the button, so that it fits into a layout.</summary>
public static class ButtonExt
{
    public static T BindClick<T>(this T button, Action action, bool clearListeners = false)
        where T : Button
    {
        if (clearListeners)
            button.RemoveAllListeners();
        button.Clicked += action;
        return button;
    }

    /// <summary>Runs the action when the pointer goes down on the button. Clearing drops the press and the release actions.</summary>
    public static T BindPressDown<T>(this T button, Action action, bool clearListeners = false)
        where T : Button
    {
        TriggerOf(button, clearListeners).Down += action;
        return button;
    }

    /// <summary>Runs the action when the press ends, wherever that is. Clearing drops the press and the release actions.</summary>
    public static T BindPressUp<T>(this T button, Action action, bool clearListeners = false)
        where T : Button
    {
        TriggerOf(button, clearListeners).Up += action;
        return button;
    }

    /// <summary>Removes every click listener.</summary>
    public static void RemoveAllListeners(this Button button) => button.ClearClickListeners();

    private static PressTrigger TriggerOf(Button button, bool clear)
    {
        var trigger = button.SceneObject.GetOrAddComponent<PressTrigger>();
        if (clear)
            trigger.Down = trigger.Up = null;
        return trigger;
    }

    private sealed class PressTrigger : Component, IPressHandler
    {
        public Action? Down { get; set; }

        public Action? Up { get; set; }

        public void OnPointerDown(PointerEvent pointer) => Down?.Invoke();

        public void OnPointerUp(PointerEvent pointer) => Up?.Invoke();
    }
}
