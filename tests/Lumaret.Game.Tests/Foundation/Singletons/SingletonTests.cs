namespace Lumaret.Game.Tests.Foundation.Singletons;

public sealed class SingletonTests : EmptyGameTest
{
    [Fact]
    public void IsCreatedOnceWithItsTreeAndAgainAfterDestruction() => Game.Run(() =>
    {
        Assert.Null(Transient.Existing);
        var first = Transient.Instance;
        Assert.Same(first, Transient.Instance);
        Assert.Equal((1, true), (first.Awakenings, first.Tree.ActiveInHierarchy));
        Assert.Equal("Singleton_" + typeof(Transient).FullName, first.SceneObject.Name);

        first.SceneObject.DestroyNow();
        Assert.Null(Transient.Existing);
        Assert.NotSame(first, Transient.Instance);
    });

    [Fact]
    public void ASecondObjectRemovesItself() => Game.Run(() =>
    {
        var first = Transient.Instance;
        var second = Game.Host.Scene.Add(new Transient());
        Assert.Equal((false, 0), (second.IsAlive, second.Awakenings));
        Assert.Same(first, Transient.Instance);
    });

    [Fact]
    public void OnlyPersistentOnesOutliveTheScene() => Game.Run(() =>
    {
        var (transient, lasting) = (Transient.Instance, Lasting.Instance);
        Game.Host.Scene.Unload();
        Assert.Equal((false, true), (transient.IsAlive, lasting.IsAlive));
    });

    [Fact]
    public void NothingIsCreatedOrHandedOutOnceTheGameHasQuit() => Game.Run(() =>
    {
        var lasting = Lasting.Instance;
        Game.Host.Quitting += () => Assert.Equal((null, lasting), (Lasting.Existing, Lasting.Instance));
        Game.Host.Quit();
        Assert.False(lasting.IsAlive);
        Assert.Equal<object?>([null, null, null], [Lasting.Instance, Transient.Instance, Lasting.Existing]);
        lasting.TweenEvent(1, () => Assert.Fail("ran")).Play();
        Assert.Empty(Game.Host.Scene.Root.Children);
    });

    private sealed class Lasting : PersistentSingleton<Lasting>;

    private sealed class Transient : Singleton<Transient>
    {
        public SceneObject Tree { get; } = new();

        public int Awakenings { get; private set; }

        protected override SceneObject Build() => Tree;

        protected override void OnAwake() => Awakenings++;
    }
}
