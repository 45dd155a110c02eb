namespace Lumaret.Game.Online.Profile;

/// <summary>A player as others see them.</summary>
public class PublicPlayer
{
    public PublicPlayerServerData PublicData { get; } = new();

    /// <summary>A document and its rating record, for handing both to one callback.</summary>
    public sealed class PublicPlayerDataAndPlayerInfoPackage(PublicPlayerServerData playerPublicData, ClientPlayerInfo playerInfo)
    {
        public PublicPlayerServerData playerPublicData = playerPublicData;
        public ClientPlayerInfo playerInfo = playerInfo;
    }

    /// <summary>The player of this device, from the save file.</summary>
    public PublicPlayer() => PublicData.LoadLocalData();

    /// <summary>Another player, from the text that the server sent.</summary>
    public PublicPlayer(string? jsonPlayerPublicData, bool saveLocalData) => PublicData.OnDataReceived(jsonPlayerPublicData, saveLocalData);
}
