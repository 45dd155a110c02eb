using System.Collections.Frozen;
using System.Reflection;

namespace Lumaret.Foundation.Screens;

/// <summary>Leads from a screen value to its view, which is found by its name.</summary>
public static partial class ScreenUtility
{
    private const string ViewSuffix = "Screen";

    private static readonly PerRun<FrozenDictionary<Screen, View>> Views = new(() => FrozenDictionary<Screen, View>.Empty);

    /// <summary>Whether the game has a view for this value. Creates nothing.</summary>
    public static bool HasView(Screen screen) => Views.Value.ContainsKey(screen);

    /// <summary>The value's view, created when it does not exist.</summary>
    /// <exception cref="NotImplementedException">No view shows the value.</exception>
    public static IScreenSingleton GetScreenInstance(Screen screen) =>
        Views.Value.GetValueOrDefault(screen)?.Instance() ?? throw new NotImplementedException($"Screen type {screen} not implemented!");

    /// <summary>The value's view if it exists at present.</summary>
    public static IScreenSingleton? FindScreenInstance(Screen screen) => Views.Value.GetValueOrDefault(screen)?.Existing();

    /// <summary>Shows a view in front of its siblings, or hides it. The stack stays as it is.</summary>
    public static void SetScreenVisibility(Screen screen, bool visible)
    {
        var view = GetScreenInstance(screen);
        if (visible)
            view.SceneObject.SetAsLastSibling();
        view.SetVisibility(visible);
    }

    /// <summary>The value that a view class shows; <see cref="Screen.None"/> when its name matches none.</summary>
    internal static Screen ScreenOf(Type viewType) =>
        viewType.Name.EndsWith(ViewSuffix, StringComparison.Ordinal)
        && Enum.TryParse(viewType.Name[..^ViewSuffix.Length], out Screen screen)
            ? screen
            : Screen.None;

    /// <summary>Has this run show the game's views. The game indexes them once and hands the index to every run it prepares.</summary>
    public static void UseViews(ViewIndex views) => Views.Value = views.Views;

    /// <summary>Has this run use other view classes, so that navigation can be tested apart from the real screens.</summary>
    internal static void UseViews(IEnumerable<Type> types) => Views.Value = Index(types);

    private static FrozenDictionary<Screen, View> Index(IEnumerable<Type> types) =>
        types
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IScreenSingleton)) && ScreenOf(type) != Screen.None)
            .ToFrozenDictionary(ScreenOf, View.Of);

    /// <summary>The views among some classes, by the screen value that each shows.</summary>
    public sealed class ViewIndex(IEnumerable<Type> types)
    {
        internal FrozenDictionary<Screen, View> Views { get; } = Index(types);
    }

    internal sealed record View(Func<IScreenSingleton> Instance, Func<IScreenSingleton?> Existing)
    {
        public static View Of(Type type) =>
            typeof(View).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)?.MakeGenericMethod(type).Invoke(null, null)
                as View ?? throw new InvalidOperationException($"{type.Name} is no screen view.");

        private static View Bind<T>()
            where T : ScreenSingleton<T>, new() => new(() => ScreenSingleton<T>.Instance, () => ScreenSingleton<T>.Existing);
    }
}
