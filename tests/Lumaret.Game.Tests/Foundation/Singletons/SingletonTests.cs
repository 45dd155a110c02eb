/*
 * Follows singletons from creation to the end of the game. Instance finds or makes the one object
 * of a type, while Existing only looks. The nested types each stand for a case: one built in code,
 * one that outlives the scene, ones held by a template, and one already placed in the scene.
 * Templates are found through the entries that List adds to the collection, so a test must add its
 * entries before it first asks for Instance. Counters raised in OnAwake show whether an object
 * awoke once, twice or not at all.
 */
using Lumaret.Game;
using Lumaret.Platform.Devices;
using PrefabPath = Lumaret.Foundation.Singletons.SingletonPrefabCollection.SingletonPrefabPath;

namespace Lumaret.Game.Tests.Foundation.Singletons;

public sealed class SingletonTests : EmptyGameTest
{
    [Fact]
    public void IsCreatedOnceWithItsTreeAndAgainAfterDestruction() => Game.Run(() =>
    {
        // Looking through Existing must not create anything, or the check on the first creation
        // would mean nothing.
        Assert.Null(Transient.Existing);
        var first = Transient.Instance;
        Assert.Same(first, Transient.Instance);
        Assert.Equal((1, true), (first.Awakenings, first.Tree.ActiveInHierarchy));
        Assert.Equal("Singleton_" + typeof(Transient).FullName, first.SceneObject.Name);

        first.SceneObject.DestroyNow();
        // DestroyNow takes effect at once, so the next request for Instance has to build a fresh
        // object.
        Assert.Null(Transient.Existing);
        Assert.NotSame(first, Transient.Instance);
    });

    [Fact]
    public void ASecondObjectRemovesItself() => Game.Run(() =>
    {
        var first = Transient.Instance;
        var second = Game.Host.Scene.Add(new Transient());
        // The newcomer is destroyed while being added, before OnAwake can run, so its counter
        // stays at 0 and the first one is undisturbed.
        Assert.Equal((false, 0), (second.IsAlive, second.Awakenings));
        Assert.Same(first, Transient.Instance);
        Assert.Equal(1, first.Awakenings);
    });

    [Fact]
    public void OnlyPersistentOnesOutliveTheScene() => Game.Run(() =>
    {
        // Both must exist before the unload, since a singleton is only made when asked for.
        var (transient, lasting) = (Transient.Instance, Lasting.Instance);
        Game.Host.Scene.Unload();
        Assert.Equal((false, true), (transient.IsAlive, lasting.IsAlive));
    });

    [Fact]
    public void QuitHooksStillReachThemAndNothingIsHandedOutOnceTheGameIsToldItQuits() => Game.Run(() =>
    {
        var lasting = Lasting.Instance;
        var quitter = Game.Host.Scene.Add(new Quitter());
        (Lasting?, Lasting?, bool) toldOfQuitting = default;
        // Quitting comes after the OnQuit hooks: Instance and Existing already give null, though
        // the object is still alive. The tuple starts with false in its last place, so reading
        // true there also proves that this handler ran.
        Game.Host.Quitting += () => toldOfQuitting = (Lasting.Instance, Lasting.Existing, lasting.IsAlive);
        Game.Host.Quit();
        Assert.Same(lasting, quitter.Reached);
        Assert.Equal((null, null, true), toldOfQuitting);
        // The object is destroyed by the time Quit returns.
        Assert.False(lasting.IsAlive);
        Assert.Equal<object?>([null, null, null], [Lasting.Instance, Transient.Instance, Lasting.Existing]);
        // With the tween manager gone, the shortcuts make nothing at all.
        Assert.Equal<object?>(
            [null, null, null, null, null],
            [
                lasting.TweenEvent(1, () => Assert.Fail("ran")), lasting.TweenScreenSafeEvent(Screen.Play, 1, () => Assert.Fail("ran")),
                lasting.TweenProperty(Tween.Property.LocalScaleUniform, 1f, 1), lasting.TweenPropertyTo(Tween.Property.LocalScale, Vector3.One, 1),
                lasting.TweenProperty(Tween.Property.Delay, 0f, 1f, 1),
            ]);
        // Asking again after quitting must not have put new objects into the scene.
        Assert.Empty(Game.Host.Scene.Root.Children);
    });

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "More than one instance of Singleton<" + "Lumaret.Game.Tests.Foundation.Singletons.SingletonTests+Placed> exist!")]
    public void OnePlacedInTheSceneIsTakenAndMoreFail(int placed, string failure) => Game.Run(() =>
    {
        var asker = new Asker();
        // The children go in before the asker joins the scene, so they are already below it when
        // its OnCreate runs.
        for (var i = 0; i < placed; i++)
            asker.SceneObject.AddChild(new Placed());

        Game.Host.Scene.Add(asker);
        Assert.Equal(failure, asker.Failure);
        if (placed == 1)
        {
            // Found in place below the asker, not moved or rebuilt, and awoken once although it
            // was asked for before its own hook had run.
            Assert.Equal((true, 1), (asker.Found!.SceneObject.Parent == asker.SceneObject, asker.Found.Awakenings));
            Assert.Same(asker.Found, Placed.Instance);
        }
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATemplateYieldsTheOneItHoldsOnItsRootOrBelow(bool onRoot) => Game.Run(() =>
    {
        List(new PrefabPath { type = typeof(Templated).FullName!, prefabPath = "Tests/Templated" });
        SingletonPrefabCollection.RegisterPrefab("Tests/Templated", () =>
        {
            // With onRoot false, the root carries a different singleton and the wanted one sits on
            // a child.
            var root = new SceneObject(onRoot ? "Templated" : "Keeper");
            if (onRoot)
                return root.AddComponent(new Templated()).SceneObject;

            root.AddComponent(new Keeper());
            root.AddChild(new SceneObject("Body")).AddComponent(new Templated());
            return root;
        });

        var templated = Templated.Instance;
        // The scene object's text is its path, so "Keeper/Body" shows that the whole template tree
        // was kept, not just the part holding the singleton.
        Assert.Equal(
            (onRoot ? "Templated" : "Keeper/Body", 1, true),
            (templated.SceneObject.ToString(), templated.Awakenings, templated.SceneObject.ActiveInHierarchy));
        // Making one singleton from a template also brings the other singleton on its root into
        // being. With the wanted one on the root there is no Keeper, and both sides are false.
        Assert.Equal(!onRoot, Keeper.Existing is { SceneObject.Name: "Keeper" });
        Assert.Same(templated, Templated.Instance);
    });

    /// <summary>
    /// The entries, the expected exception and a text its message must contain: a path with no
    /// template registered, a template without a singleton on its root, and one type listed twice.
    /// </summary>
    public static TheoryData<PrefabPath[], Type, string> BadCollections => new()
    {
        { [new() { type = typeof(Templated).FullName!, prefabPath = "Tests/Nowhere" }], typeof(FileNotFoundException), "\"Tests/Nowhere\"" },
        { [new() { type = typeof(Templated).FullName!, prefabPath = "Tests/Rootless" }], typeof(FileNotFoundException), "\"Tests/Rootless\"" },
        { [new() { type = typeof(Templated).FullName! }, new() { type = typeof(Templated).FullName! }], typeof(ArgumentException), typeof(Templated).FullName! },
    };

    [Theory]
    [MemberData(nameof(BadCollections))]
    public void AMissingTemplateOrATypeListedTwiceFails(PrefabPath[] entries, Type failure, string named) => Game.Run(() =>
    {
        // A tree whose root holds no singleton is not a singleton template, even with one below.
        SingletonPrefabCollection.RegisterPrefab("Tests/Rootless", () =>
        {
            var root = new SceneObject("Rootless");
            root.AddChild(new SceneObject("Body")).AddComponent(new Templated());
            return root;
        });
        List(entries);
        // Adding the entries raises nothing, even for the repeated type; the error comes when
        // Instance is first asked for.
        var error = Assert.Throws(failure, () => Templated.Instance);
        Assert.Contains(named, error.Message);
        // A failed request must leave no half-made singleton behind.
        Assert.Null(Templated.Existing);
    });

    [Fact]
    public void WithoutTheCollectionNoneIsMadeAndTheErrorSaysWhereItBelongs()
    {
        var folder = Directory.CreateTempSubdirectory("lumaret-");
        try
        {
            // A separate host whose content comes from the test assembly alone, which lacks the
            // collection. Being declared inside the try, it is disposed before the finally block
            // deletes its folder.
            using var host = new Host(new HostOptions
            {
                Content = new ContentLibrary(typeof(SingletonTests).Assembly),
                Device = DeviceServices.Headless(folder.FullName),
            });
            var error = host.Run(() => Assert.Throws<FileNotFoundException>(() => Transient.Instance));
            Assert.Equal(
                "SingletonPrefabCollection does not exist: it belongs in content/catalogues/SingletonPrefabCollection.json.",
                error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheShippedCollectionListsEveryTypeOnceByItsFullName() => Game.Run(() =>
    {
        // The singletons nested in this class live in the test assembly, so they are not expected
        // in the list. Abstract types and open generics are left out because they cannot be
        // instantiated.
        var types = new[] { typeof(Singleton).Assembly, typeof(LumaretGame).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.IsSubclassOf(typeof(Singleton)))
            .Select(type => type.FullName!)
            .Order();
        var listed = SingletonPrefabCollection.GetCollection()!.singletonPrefabList;
        // Both sides are sorted, so the order of the entries is free, but a type added without an
        // entry, or an entry left after a type is removed, fails here.
        Assert.Equal(types, listed.Select(entry => entry.type).Order());
        Assert.All(listed, entry => Assert.Equal("", entry.prefabPath));
        Assert.Equal(listed.Count, listed.DistinctBy(entry => entry.type).Count());
    });

    /// <summary>
    /// Appends to the collection's own list, so the entries already there stay in force.
    /// </summary>
    private static void List(params PrefabPath[] entries) => SingletonPrefabCollection.GetCollection()!.singletonPrefabList.AddRange(entries);

    /// <summary>
    /// Survives an unload of the scene but not the end of the game.
    /// </summary>
    private sealed class Lasting : PersistentSingleton<Lasting>;

    private sealed class Keeper : Singleton<Keeper>;

    private sealed class Transient : Singleton<Transient>
    {
        /// <summary>
        /// Kept as a property so that a test can check that the very tree returned by Build became
        /// active in the scene.
        /// </summary>
        public SceneObject Tree { get; } = new();

        /// <summary>
        /// A count rather than a flag, so a second awakening shows.
        /// </summary>
        public int Awakenings { get; private set; }

        protected override SceneObject Build() => Tree;

        protected override void OnAwake() => Awakenings++;
    }

    private sealed class Templated : Singleton<Templated>
    {
        public int Awakenings { get; private set; }

        protected override void OnAwake() => Awakenings++;
    }

    private sealed class Placed : Singleton<Placed>
    {
        public int Awakenings { get; private set; }

        protected override void OnAwake() => Awakenings++;
    }

    /// <summary>Asks for the one placed below it from its own create hook, which runs before theirs.</summary>
    private sealed class Asker : Component
    {
        public Placed? Found { get; private set; }

        public string Failure { get; private set; } = "";

        /// <summary>
        /// Only InvalidOperationException is caught and kept as text for the test to compare; an
        /// exception of another type leaves the hook.
        /// </summary>
        protected override void OnCreate()
        {
            try
            {
                Found = Placed.Instance;
            }
            catch (InvalidOperationException error)
            {
                Failure = error.Message;
            }
        }
    }

    private sealed class Quitter : Component
    {
        public Lasting? Reached { get; private set; }

        /// <summary>
        /// Keeps what Instance gives during the quit hook, to be compared after Quit has returned.
        /// </summary>
        protected override void OnQuit() => Reached = Lasting.Instance;
    }
}
