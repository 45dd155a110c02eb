/*
 * Keeps a player's document and ratings together with the moment they were stored, so that
 * GetPlayerInfo can answer from an old entry and still see that it must ask the server again.
 */
namespace Lumaret.Game.Online;

public sealed partial class PlayerManager
{
    /// <summary>One cached player. An expired entry is still handed out while a fresh one is on its way.</summary>
    public sealed class PublicPlayerServerDataCache(
        PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo, int cachePopularity, float cacheValidDuration)
    {
        public PublicPlayerServerData publicPlayerData = publicPlayerData;
        /// <summary>
        /// TryUpdateCachedPlayerElo writes into its elo array directly, which leaves the timestamp
        /// and so the expiry as they were.
        /// </summary>
        public ClientPlayerInfo playerInfo = playerInfo;
        public int cachePopularity = cachePopularity;

        private float cacheValidDuration = cacheValidDuration;
        private DateTime cacheTimestamp = Time.UtcNow;

        /// <summary>
        /// With a validity of 5 minutes, an age of exactly 5 is still fresh.
        /// </summary>
        public bool HasCacheExpired => (Time.UtcNow - cacheTimestamp).TotalMinutes > cacheValidDuration;

        /// <param name="cacheValidDuration">Minutes from now.</param>
        public void Set(PublicPlayerServerData publicPlayerData, ClientPlayerInfo playerInfo, int cachePopularity, float cacheValidDuration)
        {
            (this.publicPlayerData, this.playerInfo, this.cachePopularity) = (publicPlayerData, playerInfo, cachePopularity);
            (this.cacheValidDuration, cacheTimestamp) = (cacheValidDuration, Time.UtcNow);
        }
    }
}
