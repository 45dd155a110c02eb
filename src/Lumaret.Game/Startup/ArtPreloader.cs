namespace Lumaret.Game.Startup;

/// <summary>Parses pictures on a worker, so that the frame which first draws them need not.</summary>
internal static class ArtPreloader
{
    /// <summary>Takes every sprite whose resource path has one of these beginnings, in their order.</summary>
    public static Task Preload(params string[] pathPrefixes)
    {
        var content = Host.Current.Content;
        return Host.Current.Work.Run(() =>
        {
            foreach (var path in pathPrefixes.SelectMany(prefix => content.List(prefix, ContentLibrary.SpriteEnding)))
                content.FindSprite(path)?.Preload();
        });
    }
}
