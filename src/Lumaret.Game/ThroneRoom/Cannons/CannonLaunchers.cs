/*
 * Turns the launcher name in a cannon item's data into a launcher, through one table from name to
 * factory method. Create, IsKnown and Names all read that table, so an entry added there reaches
 * all three.
 */
namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>The launcher templates that cannon items name in their graphic data.</summary>
public static class CannonLaunchers
{
    public const string Default = nameof(Default);

    /// <summary>
    /// Keys match exactly, case included: "brawler" is not known and Create gives it the default
    /// launcher. A key need not resemble its class, as "Fairy" shows.
    /// </summary>
    private static readonly Dictionary<string, Func<CollectionItemGraphicPersistentData, CannonProjectileLauncher>> Templates = new()
    {
        [Default] = DefaultCannonProjectileLauncher.Template,
        ["Baron"] = BaronCannonProjectileLauncher.Template,
        ["Brainiac"] = BrainiacCannonProjectileLauncher.Template,
        ["Brawler"] = BrawlerCannonProjectileLauncher.Template,
        ["Cyberpunk"] = CyberpunkCannonProjectileLauncher.Template,
        ["Emperor"] = EmperorCannonProjectileLauncher.Template,
        ["Fairy"] = FearieCannonProjectileLauncher.Template,
        ["Monster"] = MonsterCannonProjectileLauncher.Template,
        ["Orc"] = OrcCannonProjectileLauncher.Template,
        ["Princess"] = PrincessCannonProjectileLauncher.Template,
        ["Queen"] = QueenCannonProjectileLauncher.Template,
        ["Superhero"] = SuperheroCannonProjectileLauncher.Template,
        ["Vampire"] = VampireCannonProjectileLauncher.Template,
    };

    public static IReadOnlyCollection<string> Names => Templates.Keys;

    /// <summary>
    /// False means Create would fall back to the default launcher; a null name throws.
    /// </summary>
    public static bool IsKnown(string name) => Templates.ContainsKey(name);

    /// <summary>The named launcher, showing the item's own cannon; the default one for a name that is not known.</summary>
    public static CannonProjectileLauncher Create(CollectionItemGraphicPersistentData cannon) =>
        Templates.GetValueOrDefault(cannon.cannonLauncher, DefaultCannonProjectileLauncher.Template)(cannon);
}
