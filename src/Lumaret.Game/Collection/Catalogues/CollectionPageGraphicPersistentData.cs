namespace Lumaret.Game.Collection.Catalogues;

/// <summary>The picture of one page in the collection's index.</summary>
public sealed class CollectionPageGraphicPersistentData : IJsonOnDeserialized
{
    [JsonIgnore]
    public Sprite? pageThumbnail;

    // The catalogue names the picture by resource path; it is looked up once, when the record is read.
    [JsonInclude, JsonPropertyName("pageThumbnail")]
    private string pageThumbnailPath = "";

    public static CollectionPageGraphicPersistentData? Find(string subsetName, int page) =>
        Catalogue.Find<CollectionPageGraphicPersistentData>($"{CollectionItemGraphicPersistentData.Folder}{subsetName}_{page}_PageGraphic");

    void IJsonOnDeserialized.OnDeserialized() => pageThumbnail = pageThumbnailPath.Length == 0 ? null : Sprite.Load(pageThumbnailPath);
}
