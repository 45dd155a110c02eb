namespace Lumaret.Game.Collection.Index;

public sealed partial class CollectionIndexScreen
{
    private readonly ScrollView scrollView = Kit.List();

    protected override SceneObject Build() =>
        Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.GENERIC_INDEX, out var backButton, scrollView.Flex())
            .Also(_ => backButton.BindClick(() => BackClicked?.Invoke()));
}
