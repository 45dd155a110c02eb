/*
 * Keeps the player's consent answers, age gate result, accepted terms version and country. Changes
 * to consent go through SaveConsent, which updates the stored settings and then calls WriteNow;
 * RecoverConsentFromSettings reads the settings copy back. While the under-age flag is set,
 * PersonalizedAds and HasAcceptedGDPRConsent are false whatever was answered. The terms versions
 * live in Profile and are refreshed before they are compared or accepted.
 */
namespace Lumaret.Game.Online.LocalSaves;

public sealed partial class LocalData
{
    private const int NotChosen = -1;

    /// <summary>The country that the player chose before having an account, else the one that the device is in.</summary>
    public string PlayerSelectedThreeLeterCountryCode =>
        playerSelectedThreeLeterCountryCode.Length > 0 ? playerSelectedThreeLeterCountryCode : ThreeLetterGeoLocatedCountryCode;

    /// <summary>
    /// An explicit 0 or 1 wins over the GDPR answer, which counts only while the value is
    /// NotChosen.
    /// </summary>
    public bool PersonalizedAds => !IsUnderAgeOfConsent && (personalizedAds == NotChosen ? acceptedGdpr : personalizedAds == 1);

    public bool HasAcceptedGDPRConsent => !IsUnderAgeOfConsent && HasCompletedAgeGateAndGdpr && acceptedGdpr;

    /// <summary>
    /// Reading this can change Profile: with version 3 accepted and 4 in the remote config, the
    /// refresh stores 4 as latest and the result is false.
    /// </summary>
    public bool HasAcceptedLatestPrivacyAndTerms
    {
        get
        {
            RefreshPrivacyAndTermsVersion();
            return Profile.PrivacyAndTermsVersionAccepted >= Profile.LatestPrivacyAndTermsVersion;
        }
    }

    public void SetAcceptGdpr(bool accepted, bool isUnderAgeOfConsent)
    {
        AcceptPrivacyAndTerms();
        acceptedGdpr = accepted;
        personalizedAds = accepted ? 1 : 0;
        hasCompletedAgeGateAndGdpr = true;
        this.isUnderAgeOfConsent = isUnderAgeOfConsent;
        SaveConsent();
    }

    public void SetPersonalizedAds(bool personalizedAds)
    {
        // For an under-age player a request for true is stored as 0, so it does not take effect if
        // the flag is cleared later.
        this.personalizedAds = personalizedAds && !IsUnderAgeOfConsent ? 1 : 0;
        SaveConsent();
    }

    public void SetAgeGateYear(int year, bool isUnderAgeOfConsent)
    {
        (ageGateYear, this.isUnderAgeOfConsent) = (year, isUnderAgeOfConsent);
        SaveConsent();
    }

    public void AcceptPrivacyAndTerms()
    {
        RefreshPrivacyAndTermsVersion();
        Profile.PrivacyAndTermsVersionAccepted = Profile.LatestPrivacyAndTermsVersion;
    }

    public void RefreshPrivacyAndTermsVersion()
    {
        var profile = Profile;
        var latest = profile.LatestPrivacyAndTermsVersion;
        // A negative accepted version means the profile has none yet, so both numbers come from
        // this object's own fields. With 2 and 3 there and 4 in the remote config, the profile
        // ends with 2 accepted and 4 latest.
        if (profile.PrivacyAndTermsVersionAccepted < 0)
            (profile.PrivacyAndTermsVersionAccepted, latest) = (privacyAndTermsVersionAccepted, latestPrivacyAndTermsVersion);
        // Taking the larger value keeps a lower remote number from lowering the latest version.
        profile.LatestPrivacyAndTermsVersion = Math.Max(latest, MorvaneManager.Instance.RemoteConfigData.PrivacyAndTermsVersion);
    }

    /// <summary>
    /// An empty code makes PlayerSelectedThreeLeterCountryCode fall back to the located country.
    /// </summary>
    public void SetPreSignUpCountryCode(string code)
    {
        playerSelectedThreeLeterCountryCode = code;
        WriteNow();
    }

    public void OnGeoLocation()
    {
        var location = MorvaneManager.Instance.GeoLocation;
        threeLetterGeoLocatedCountryCode = location.country;
        isInCountryUnderGDPR = PlayerPrefsManager.StringToBool(location.gdpr);
    }

    // The stored settings hold a second copy, so that losing the file does not ask the player again.
    private void SaveConsent()
    {
        PlayerPrefsManager.SaveGdprSettings(acceptedGdpr, personalizedAds, HasCompletedAgeGateAndGdpr, IsUnderAgeOfConsent);
        WriteNow();
    }

    /// <summary>
    /// When GetGdprSettings returns false, the fields keep their values.
    /// </summary>
    private void RecoverConsentFromSettings()
    {
        if (PlayerPrefsManager.GetGdprSettings(out var accepted, out var ads, out var completed, out var underAge))
            (acceptedGdpr, personalizedAds, hasCompletedAgeGateAndGdpr, isUnderAgeOfConsent) = (accepted, ads, completed, underAge);
    }
}
