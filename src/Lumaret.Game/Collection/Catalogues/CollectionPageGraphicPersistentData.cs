namespace Lumaret.Game.Collection.Catalogues;

/// <summary>The picture of one page in the collection's index.</summary>
public sealed class CollectionPageGraphicPersistentData
{
    [JsonPropertyName("pageThumbnail")]
    public string ThumbnailPath { get; init; } = "";

    public Sprite? PageThumbnail => Sprite.Load(ThumbnailPath);

    public static CollectionPageGraphicPersistentData? Find(string subsetName, int page) =>
        Catalogue.Find<CollectionPageGraphicPersistentData>($"{CollectionItemGraphicPersistentData.Folder}{subsetName}_{page}_PageGraphic");
}
