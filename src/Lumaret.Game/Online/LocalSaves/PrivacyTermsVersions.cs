namespace Lumaret.Game.Online.LocalSaves;

/// <summary>
/// Which version of the privacy policy and terms the player accepted, and which is the latest. The profile keeps both; older
/// builds kept them on the device, and a profile that has accepted none takes those over.
/// </summary>
internal static class PrivacyTermsVersions
{
    /// <summary>Takes the older builds' versions into a profile without an accepted one, then the remote latest when it is newer.</summary>
    public static void Refresh(PrivatePlayerServerData profile, int legacyAccepted, int legacyLatest)
    {
        var latest = profile.LatestPrivacyAndTermsVersion;
        if (profile.PrivacyAndTermsVersionAccepted < 0)
            (profile.PrivacyAndTermsVersionAccepted, latest) = (legacyAccepted, legacyLatest);
        profile.LatestPrivacyAndTermsVersion = Math.Max(latest, MorvaneManager.Instance.RemoteConfigData.PrivacyAndTermsVersion);
    }

    public static bool IsLatestAccepted(PrivatePlayerServerData profile) =>
        profile.PrivacyAndTermsVersionAccepted >= profile.LatestPrivacyAndTermsVersion;

    public static void AcceptLatest(PrivatePlayerServerData profile) =>
        profile.PrivacyAndTermsVersionAccepted = profile.LatestPrivacyAndTermsVersion;
}
