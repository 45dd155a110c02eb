using Lumaret.Platform.Json;

namespace Lumaret.Platform.Content;

/// <summary>The shipped JSON records, by resource path. Each is read once in a run and then shared.</summary>
public static class Catalogue
{
    public const string Ending = ".json";

    private static readonly PerRun<Dictionary<string, object>> Records = new(() => []);

    /// <summary>The record, or none when it is not shipped. The path may be built from an id that came from outside.</summary>
    public static T? Find<T>(string path) where T : class
    {
        if (Records.Value.TryGetValue(path, out var known))
            return known as T;
        if (!Host.Current.Content.Contains(path, Ending))
            return null;

        var record = LoadCopy<T>(path);
        Records.Value[path] = record;
        return record;
    }

    /// <summary>A record that the game cannot do without.</summary>
    public static T Load<T>(string path) where T : class => Find<T>(path) ?? throw NotShipped(path);

    /// <summary>Reads the record afresh, for a caller that is going to change it.</summary>
    public static T LoadCopy<T>(string path) where T : class =>
        RecordJson.Read<T>(Host.Current.Content.FindText(path, Ending) ?? throw NotShipped(path));

    private static FileNotFoundException NotShipped(string path) => new($"The catalogue \"{path}\" is not shipped.");
}
