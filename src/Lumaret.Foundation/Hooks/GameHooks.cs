namespace Lumaret.Foundation.Hooks;

/// <summary>Where the current run keeps the game's <see cref="IGameHooks"/>.</summary>
public static class GameHooks
{
    private static readonly PerRun<IGameHooks> Hooks = new(() => new NothingStarted());

    public static IGameHooks Current { get => Hooks.Value; set => Hooks.Value = value; }

    private sealed class NothingStarted : IGameHooks;
}
