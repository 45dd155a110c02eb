namespace Lumaret.Game.Collection.Index;

public sealed partial class CollectionIndexScreen
{
    private readonly ScrollView scrollView = Kit.List();

    public IconButton backButton = null!;

    protected override SceneObject Build() =>
        Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.GENERIC_INDEX, out var back, scrollView.Flex())
            .Also(_ => (backButton = back).BindClick(() => BackClicked?.Invoke()));
}
