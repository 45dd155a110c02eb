using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Collection.Index;

/// <summary>A row replaces the index with the wardrobe on its page, so that back from there does not return here.</summary>
public sealed class CollectionIndexScreenLogic : ScreenLogic<CollectionIndexScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += () => GoBack();
        this.View.CellClicked += page => Show(Screen.Collection, ScreenShowMode.DestroyPrevious,
            new CollectionScreen.ScreenData(this.View.Subset?.name ?? CollectionScreen.ScreenData.CharacterSubset.subsetName, page));
    }
}
