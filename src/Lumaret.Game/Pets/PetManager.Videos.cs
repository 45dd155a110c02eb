using SettingType = Lumaret.Game.Online.Configuration.RemoteConfigData.SettingType;

namespace Lumaret.Game.Pets;

// Pets earned with videos, each kind with its own allowance per period, and the instructor's limited time.
public sealed partial class PetManager
{
    /// <summary>A random pet never comes back while it is among this many last ones.</summary>
    private const int RecentRandomPets = 3;

    /// <summary>
    /// The server's clock on the device's local scale, on which the stored reset and end times are kept. Until the server's clock
    /// is known it is the earliest time, so no video period ends and no instructor leaves by the device's own clock.
    /// </summary>
    public static DateTime ServerTime =>
        ServerTimeManager.ServerTimeNow == DateTime.MinValue ? DateTime.MinValue : SpecialOfferManager.ServerLocalTime;

    public DateTime TimeOfNextVideoReset => Cached(ref timeOfVideoReset, Profile.TicksPetVideoReset);

    public DateTime TimeOfNextRandomPetVideoReset => Cached(ref timeOfRandomPetVideoReset, Profile.TicksRandomPetVideoReset);

    public DateTime TimeOfInstructorPetUncollect => Cached(ref timeOfInstructorPetUncollect, Profile.InstructorPetEndTimeTicks);

    /// <summary>Until the video pets' refill; once it is due the allowance is full again.</summary>
    public TimeSpan Timer => UntilRefill(TimeOfNextVideoReset, () => Profile.PetVideoRemaining = Setting(SettingType.PetVideoCount));

    public TimeSpan RandomPetTimer =>
        UntilRefill(TimeOfNextRandomPetVideoReset, () => Profile.RandomPetVideoRemaining = Setting(SettingType.RandomPetVideoCount));

    /// <summary>The instructor's time left; once it is over the instructor is taken away.</summary>
    public TimeSpan InstructorPetTimer
    {
        get
        {
            var left = TimeOfInstructorPetUncollect - ServerTime;
            if (left >= TimeSpan.Zero)
                return left;
            if (IsRootUnlocked(GetInstructorPetId))
                UncollectPet(GetInstructorPetId);
            return TimeSpan.Zero;
        }
    }

    /// <summary>The instructor's timer, or the least span for a pet that has none.</summary>
    public TimeSpan GetTimerForPetWithRoot(string id) => id == GetInstructorPetId ? InstructorPetTimer : TimeSpan.MinValue;

    public bool CanWatchVideo() =>
        ScreenManager.Contains(Screen.Pet) && Profile.PetVideoRemaining > 0 && IsAnyPetWithVideoObtainmentTypeUncollected();

    public bool CanWatchPetRandomVideo() => ScreenManager.Contains(Screen.Pet) && Profile.RandomPetVideoRemaining > 0;

    public bool IsAnyPetWithVideoObtainmentTypeUncollected()
    {
        for (var i = videoObtainmentPetRootIds.Count - 1; i >= 0; i--)
        {
            if (!AreAllUpgradesUnlocked(videoObtainmentPetRootIds[i]))
                return true;
            videoObtainmentPetRootIds.RemoveAt(i);
        }

        return false;
    }

    /// <summary>After a watched video: a video pet's counter grows, or the next random pet replaces the one held.</summary>
    public void IncrementProgress(string rootId, int increment)
    {
        switch (GetPetData(rootId)?.ObtainmentType)
        {
            case ObtainmentType.Video:
                if (Profile.PetsProgress.Find(record => record.name == rootId) is { } progress)
                    progress.number += increment;
                else
                    Profile.PetsProgress.Add(new IntAndString(increment, rootId));
                if (Profile.PetVideoRemaining > 0)
                    Profile.PetVideoRemaining--;
                if (Profile.PetVideoRemaining < Setting(SettingType.PetVideoCount))
                    Profile.TicksPetVideoReset = ServerTime.AddMinutes(Setting(SettingType.PetVideoCooldown)).Ticks;
                Save(PlayerManager.SaveDataType.Server);
                break;
            case ObtainmentType.RandomVideo:
                HandOutRandomPet();
                break;
        }
    }

    public PetData? GetLastObtainedRandomVideoPet() =>
        Profile.RandomVideoPetIndex is var index && index >= 0 && index < randomVideoObtainmentPetRootIds.Count
            ? GetPetData(randomVideoObtainmentPetRootIds[index]) : null;

    /// <summary>
    /// Draws a random pet that is not among the last ones, takes back the one held and collects it. The first round goes
    /// through every pet once. However small the pool, the draw always has a pet to choose.
    /// </summary>
    private void HandOutRandomPet()
    {
        var pool = randomVideoObtainmentPetRootIds.Count;
        if (pool == 0)
            return;

        var profile = Profile;
        var unavailable = profile.UnavailableRandomVideoPets;
        var recent = Math.Min(RecentRandomPets, pool - 1);
        var previous = profile.RandomVideoPetIndex;
        var candidates = Enumerable.Range(0, pool).Where(index => !unavailable.Contains(index)).ToList();
        if (candidates.Count == 0)
        {
            unavailable.RemoveRange(0, Math.Max(0, unavailable.Count - recent));
            candidates = [.. Enumerable.Range(0, pool).Where(index => !unavailable.Contains(index))];
        }

        var drawn = candidates[Host.Current.Random.Next(candidates.Count)];
        profile.RandomVideoPetIndex = drawn;
        unavailable.Add(drawn);
        if (profile.CycleThroughRandomVideoPets)
        {
            if (unavailable.Count >= pool)
            {
                profile.CycleThroughRandomVideoPets = false;
                unavailable.RemoveRange(0, unavailable.Count - recent);
            }
        }
        else
        {
            while (unavailable.Count > recent)
                unavailable.RemoveAt(0);
        }

        if (previous >= 0 && previous < pool)
            UncollectPet(randomVideoObtainmentPetRootIds[previous]);
        CollectPet(randomVideoObtainmentPetRootIds[drawn]);
        if (profile.RandomPetVideoRemaining > 0)
            profile.RandomPetVideoRemaining--;
        if (profile.RandomPetVideoRemaining < Setting(SettingType.RandomPetVideoCount))
            profile.TicksRandomPetVideoReset = ServerTime.AddMinutes(Setting(SettingType.RandomPetVideoCooldown)).Ticks;
        Save(PlayerManager.SaveDataType.Server);
    }

    /// <summary>Takes the instructor away as soon as its time is over, whatever screen is open.</summary>
    private void CheckInstructorPet()
    {
        if (IsRootUnlocked(GetInstructorPetId))
            _ = InstructorPetTimer;
    }

    private static TimeSpan UntilRefill(DateTime reset, Action refill)
    {
        var left = reset - ServerTime;
        if (left >= TimeSpan.Zero)
            return left;
        refill();
        return TimeSpan.Zero;
    }

    private void ResetVideoTimeCaches() =>
        timeOfVideoReset = timeOfRandomPetVideoReset = timeOfInstructorPetUncollect = DateTime.MinValue;

    /// <summary>The cached date-time of the stored ticks; ticks beyond the calendar are held at its ends.</summary>
    private static DateTime Cached(ref DateTime cache, long ticks)
    {
        if (cache.Ticks != ticks)
            cache = new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        return cache;
    }

    private static int Setting(SettingType setting) => MorvaneManager.Instance.RemoteConfigData.GetSetting(setting);
}
