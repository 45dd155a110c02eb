/*
 * Marks the manager as initialised after the base class has awoken.
 */
namespace Lumaret.Game.Foundation;

/// <summary>Starts the game.</summary>
public sealed partial class GameManager
{
    protected override void OnAwake()
    {
        base.OnAwake();
        IsInitialized = true;
    }
}
