/*
 * Describes one time control and derives its display texts and analytics name from the same four
 * fields. A match time of 60 seconds or more is expressed in minutes, a shorter one in seconds,
 * and an increment is added only when it is above zero. The fields are public and mutable, and the
 * derived members compute afresh on each read, so they follow any change.
 */
namespace Lumaret.Game.Online.Configuration;

public sealed partial class RemoteConfigData
{
    /// <summary>A time control.</summary>
    public sealed record TimeMode
    {
        /// <summary>Seconds per player.</summary>
        public int matchTime;

        /// <summary>Seconds added per move.</summary>
        public int additionTime;

        /// <summary>The rating that the match counts for: 0 bullet, 1 blitz, 2 rapid, 3 tavern.</summary>
        public int eloMode;

        public ClientMatchGameModeType type;

        public TimeMode()
        {
        }

        public TimeMode(int matchTime, int additionTime, int eloMode, ClientMatchGameModeType type = ClientMatchGameModeType.Default) =>
            (this.matchTime, this.additionTime, this.eloMode, this.type) = (matchTime, additionTime, eloMode, type);

        public int MatchTime => matchTime;

        public int AdditionTime => additionTime;

        public int EloMode => eloMode;

        public ClientMatchGameModeType TimeModeType => type;

        private const int SecondsPerMinute = 60;

        /// <summary>Such as 30'', 3' or 3'+2''.</summary>
        public string MatchTimePrimeString =>
            (IsInMinutes ? $"{Minutes}'" : $"{MatchTime}''") + (AdditionTime > 0 ? $"+{AdditionTime}''" : "");

        /// <summary>Such as "3 min + 2 sec", in the player's language.</summary>
        public string MatchTimeMinSecString
        {
            get
            {
                var time = IsInMinutes ? LocalizationManager.Format(LocalizationKey.TAVERN_TIME_IN_MIN, Minutes) : InSeconds(MatchTime);
                // The increment is tested first, so the easy-tempo plus sign appears only when
                // there is none.
                return AdditionTime > 0 ? $"{time} + {InSeconds(AdditionTime)}"
                    : IsEasyTempo ? $"+{time}"
                    : time;
            }
        }

        public bool IsInMinutes => MatchTime >= SecondsPerMinute;

        /// <summary>
        /// Whole minutes only: 90 seconds gives 1.
        /// </summary>
        public int Minutes => MatchTime / SecondsPerMinute;

        public bool IsEasyTempo => TimeModeType == ClientMatchGameModeType.EasyTempo;

        public string GetGameModeForAnalytics()
        {
            var time = IsInMinutes ? $"{Minutes}" : $"{MatchTime}sec";
            var increment = AdditionTime > 0 ? $"_{AdditionTime}" : "";
            // Easy tempo is matched before the rating, because its built-in control also carries
            // rating 2 and would otherwise be named rapid. So 60 seconds of easy tempo gives
            // "easyTempo1", 180 seconds plus 2 at rating 1 gives "blitz3_2", and 30 seconds at
            // rating 0 gives "bullet30sec". Blitz and rapid use minutes even below 60 seconds,
            // where the number is 0.
            return (LeaderboardContent)EloMode switch
            {
                _ when IsEasyTempo => $"easyTempo{time}",
                LeaderboardContent.Bullet => $"bullet{time}{increment}",
                LeaderboardContent.Blitz => $"blitz{Minutes}{increment}",
                LeaderboardContent.Rapid => $"rapid{Minutes}{increment}",
                LeaderboardContent.Tavern => $"tavern{time}{increment}",
                _ => "undefined",
            };
        }

        private static string InSeconds(int seconds) => LocalizationManager.Format(LocalizationKey.TAVERN_TIME_IN_SEC, seconds);
    }
}
