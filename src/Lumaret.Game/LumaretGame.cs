namespace Lumaret.Game;

/// <summary>The way into the game, for the window and the headless harness alike.</summary>
public static class LumaretGame
{
    private static readonly Color Backdrop = Color.Hex(0x0B0F2B);
    private static readonly PerRun<GameOptions> RunOptions = new(() => new GameOptions());
    private static readonly ScreenUtility.ViewIndex Views = new(typeof(LumaretGame).Assembly.GetTypes());

    /// <summary>What the current run was started with.</summary>
    public static GameOptions Options => RunOptions.Value;

    /// <summary>
    /// Has a worker describe the records that the start reads to the serializer, which would otherwise hold up the first menu. A
    /// window calls it first of all; the records themselves are still read where and when the game reads them.
    /// </summary>
    public static Task PrepareFirstRecords() => Task.Run(() => RecordJson.Prepare(GameScene.FirstRecords));

    /// <summary>Readies a host for the game's managers and screens without starting anything.</summary>
    public static void Prepare(Host host, GameOptions options) =>
        host.Run(() =>
        {
            RunOptions.Value = options;
            Singleton.RunOnStart();
            GameHooks.Current = new GameFoundationHooks();
            ScreenUtility.UseViews(Views);
            host.Backdrop = Backdrop;
        });

    /// <summary>Starts the game in a fresh host.</summary>
    public static void Start(Host host, GameOptions options)
    {
        Prepare(host, options);
        host.Run<Component>(() => options.OpensConsole ? host.Scene.Add(new Example()) : GamePreloader.Instance);
    }
}
