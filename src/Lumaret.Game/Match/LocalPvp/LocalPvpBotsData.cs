namespace Lumaret.Game.Match.LocalPvp;

/// <summary>The roster of computer identities for two players on one device, as shipped.</summary>
public sealed class LocalPvpBotsData
{
    [JsonInclude] public List<LocalPvpBot> localPvpBots = [];

    /// <summary>The roster's resource path.</summary>
    public const string DATA_PATH = "LocalPvpBotsData";

    /// <summary>Where the roster is authored, for whoever finds it missing.</summary>
    public const string AUTHORED_FOLDER = "content/catalogues";

    public const string AUTHORED_FILE = DATA_PATH + Catalogue.Ending;

    /// <summary>The shipped roster; a build without it is broken, and says where the roster belongs.</summary>
    public static LocalPvpBotsData GetData() =>
        Catalogue.Find<LocalPvpBotsData>(DATA_PATH)
        ?? throw new FileNotFoundException(
            $"{nameof(LocalPvpBotsData)} does not exist: it belongs in {AUTHORED_FOLDER}/{AUTHORED_FILE}.", AUTHORED_FILE);
}
