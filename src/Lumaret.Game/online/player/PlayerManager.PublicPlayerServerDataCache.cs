namespace Lumaret.Game.Online;

public sealed partial class PlayerManager
{
    /// <summary>One cached player. An expired entry is still handed out while a fresh one is on its way.</summary>
    public sealed class PublicPlayerServerDataCache(PublicPlayerServerData publicPlayerData)
    {
        public PublicPlayerServerData publicPlayerData = publicPlayerData;
        public ClientPlayerInfo playerInfo;
        public int cachePopularity;

        private DateTime expiry;

        public bool HasCacheExpired => Time.UtcNow > expiry;

        /// <param name="cacheValidDuration">Minutes from now.</param>
        public void Set(PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo, int cachePopularity, float cacheValidDuration)
        {
            (this.publicPlayerData, this.playerInfo, this.cachePopularity) = (publicPlayerData, playerInfo, cachePopularity);
            expiry = Time.UtcNow.AddMinutes(cacheValidDuration);
        }
    }
}
