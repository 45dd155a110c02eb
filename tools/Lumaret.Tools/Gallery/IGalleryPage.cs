namespace Lumaret.Tools.Gallery;

/// <summary>The gallery entries of one feature. Every page under Pages/ is found by itself.</summary>
internal interface IGalleryPage
{
    IEnumerable<GalleryEntry> Entries { get; }
}
