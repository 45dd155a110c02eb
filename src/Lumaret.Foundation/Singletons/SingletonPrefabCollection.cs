namespace Lumaret.Foundation.Singletons;

/// <summary>
/// The shipped list that names, per singleton type, the template from which a missing instance is made. A template is a
/// method that builds a tree, registered under its resource path; a type with no entry, or an empty path, gets a bare object.
/// </summary>
public sealed class SingletonPrefabCollection
{
    public List<SingletonPrefabPath> singletonPrefabList = [];

    /// <summary>One type and the resource path of its template.</summary>
    public sealed class SingletonPrefabPath
    {
        /// <summary>The type's full name, namespace included.</summary>
        public string type = "";

        /// <summary>Empty for a type that is made on a bare object.</summary>
        public string prefabPath = "";
    }

    /// <summary>The entries by type, made on the first lookup; each type is listed once.</summary>
    private Dictionary<string, SingletonPrefabPath>? singletonPrefabDictionary;

    /// <summary>The list's resource path.</summary>
    public const string COLLECTION_PATH = "SingletonPrefabCollection";

    /// <summary>Where the list is authored, for whoever finds it missing.</summary>
    private const string COLLECTION_FOLDER = "content/catalogues";

    private const string COLLECTION_FILE = COLLECTION_PATH + Catalogue.Ending;

    /// <summary>The shipped list; a build without it is broken, and says where the list belongs. Only the editor goes on without it.</summary>
    public static SingletonPrefabCollection? GetCollection() =>
        Catalogue.Find<SingletonPrefabCollection>(COLLECTION_PATH)
        ?? (BuildInfo.IsEditor()
            ? null
            : throw new FileNotFoundException(
                $"{nameof(SingletonPrefabCollection)} does not exist: it belongs in {COLLECTION_FOLDER}/{COLLECTION_FILE}.", COLLECTION_FILE));

    /// <summary>A new T, not yet in the scene: from the type's template, or on a new bare object. None in an editor without the list.</summary>
    /// <exception cref="FileNotFoundException">The entry names no registered template, or one without a singleton on its root.</exception>
    public static T? GetPrefabInstance<T>()
        where T : Singleton<T>, new()
    {
        if (GetCollection() is not { } collection)
            return null;

        var prefabPath = collection.GetPrefabPathInternal<T>();
        if (string.IsNullOrEmpty(prefabPath))
        {
            // A new empty object named for the type in full, so that a printed scene tree tells which one it is.
            var created = new T();
            created.SceneObject.Name = BareObjectNamePrefix + typeof(T).FullName;
            return created;
        }

        // A template is taken by the singleton on its root: a tree without one is no singleton template.
        var copy = Prefabs.Value.TryGetValue(prefabPath, out var prefab) ? prefab() : null;
        if (copy?.GetComponent<Singleton>() is not { } held)
            throw new FileNotFoundException($"The singleton template \"{prefabPath}\" does not exist.", prefabPath);

        return held as T
            ?? copy.GetComponentInChildren<T>()
            ?? throw new InvalidOperationException($"The singleton template \"{prefabPath}\" holds no {typeof(T).FullName}.");
    }

    /// <summary>The entry whose type is T's full name, or none.</summary>
    /// <exception cref="ArgumentException">A type is listed twice.</exception>
    public SingletonPrefabPath? GetSingletonPrefabPath<T>()
    {
        var typeName = typeof(T).FullName ?? typeof(T).Name;

        // The editor edits the list while it runs, so it reads the list itself; the last entry of a type wins there.
        if (BuildInfo.IsEditor())
            return singletonPrefabList.FindLast(entry => entry.type == typeName);

        if (singletonPrefabDictionary is null)
        {
            var byType = new Dictionary<string, SingletonPrefabPath>(singletonPrefabList.Count);
            for (var i = singletonPrefabList.Count - 1; i >= 0; i--)
                byType.Add(singletonPrefabList[i].type, singletonPrefabList[i]);
            singletonPrefabDictionary = byType;
        }

        return singletonPrefabDictionary.GetValueOrDefault(typeName);
    }

    private string? GetPrefabPathInternal<T>() => GetSingletonPrefabPath<T>()?.prefabPath;

    private const string BareObjectNamePrefix = "Singleton_";

    private static readonly PerRun<Dictionary<string, Func<SceneObject>>> Prefabs = new(() => []);

    /// <summary>Makes a template known under its resource path, for the entries that name it.</summary>
    /// <param name="prefab">Builds a new tree that holds the singleton on its root or below it.</param>
    public static void RegisterPrefab(string prefabPath, Func<SceneObject> prefab) => Prefabs.Value[prefabPath] = prefab;
}
