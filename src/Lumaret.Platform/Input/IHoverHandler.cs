namespace Lumaret.Platform.Input;

/// <summary>Hears when the pointer comes over its object or children, and when it leaves.</summary>
public interface IHoverHandler : IPointerTarget
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}
