namespace Lumaret.Foundation.Buttons;

/// <summary>Draws nothing, but stops the pointer from reaching what lies behind it.</summary>
public sealed class BlockUiRaycasts : Graphic
{
    public BlockUiRaycasts() => RaycastTarget = true;
}
