namespace Lumaret.Platform.Input;

/// <summary>A component whose object takes the pointer over its whole rectangle.</summary>
public interface IPointerTarget
{
    /// <summary>How the pointer looks over it.</summary>
    Cursor Cursor => Cursor.Arrow;
}
