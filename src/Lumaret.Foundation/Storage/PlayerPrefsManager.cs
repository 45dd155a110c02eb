/*
 * Gives typed saves and reads over the device's settings store, while passwords are written to its
 * credential store. A setting's key is the name of its enum member, so renaming a member loses
 * touch with what was stored under it, but reordering members does no harm. Most values pass as
 * text through Set and Get, with PersonalizedAds and the playtime counter going through the
 * integer calls instead. The class holds no values itself: both stores are reached through
 * Host.Current, which has to be in place before a setting is read or written.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Lumaret.Foundation.Storage;

/// <summary>Typed access to the stored settings: the few values that must outlive the loss of the save files.</summary>
public static class PlayerPrefsManager
{
    /// <summary>The value names are the stored keys.</summary>
    public enum PlayerPrefsKeys
    {
        DeviceId,
        LastUserName,

        /// <summary>Never written: a password that an older version left here is moved to the credential store.</summary>
        LastUserPassword,
        QV_PlayerLanguage,
        AcceptedGdpr,
        /// <summary>
        /// Stored with SetInt, unlike the three answers saved beside it, which are text.
        /// </summary>
        PersonalizedAds,
        HasCompletedAgeGateAndGdpr,
        IsUnderAgeOfConsent,
        QV_MessagesSupported,
        Push_Token,
        QV_PartnerPlaytimeEventCounter,
        QV_ServerTime_Day_UTC_Ticks,
        QV_AdRevenue,
    }

    public static void SaveDeviceId(string deviceId) => Set(PlayerPrefsKeys.DeviceId, deviceId);

    public static bool TryGetDeviceId(out string deviceId) => TryGet(PlayerPrefsKeys.DeviceId, out deviceId);

    public static void SaveLastPlayerLoginCredentials(string userName, string userPassword)
    {
        Set(PlayerPrefsKeys.LastUserName, userName);
        // The credential store is written only when the password it gives for this user differs,
        // so saving the same login again leaves it alone.
        if (Credentials.Load(userName) != userPassword)
            Credentials.Save(userName, userPassword);
    }

    /// <summary>True when both the user name and its password are stored.</summary>
    public static bool TryGetLastPlayerLoginCredentials([NotNullWhen(true)] out string? username, [NotNullWhen(true)] out string? password)
    {
        username = Has(PlayerPrefsKeys.LastUserName) ? Get(PlayerPrefsKeys.LastUserName) : null;
        // The old password has to reach the credential store before the delete below, or it would
        // be lost; GetPassword then finds it there in this same call. Without a user name there is
        // nothing to file it under, and it is dropped.
        if (TryGet(PlayerPrefsKeys.LastUserPassword, out var legacyPassword) && !string.IsNullOrEmpty(username))
            Credentials.Save(username, legacyPassword);
        Settings.Delete(nameof(PlayerPrefsKeys.LastUserPassword));

        password = username == null ? null : GetPassword(username);
        return username != null && password != null;
    }

    public static void SavePlayerLanguage(string language) => Set(PlayerPrefsKeys.QV_PlayerLanguage, language);

    public static bool TryGetPlayerLanguage(out string language) => TryGet(PlayerPrefsKeys.QV_PlayerLanguage, out language);

    /// <param name="personalizedAds">-1 not chosen, 0 no, 1 yes.</param>
    public static void SaveGdprSettings(bool acceptedGdpr, int personalizedAds, bool hasCompletedAgeGateAndGdpr, bool isUnderAgeOfConsent)
    {
        Set(PlayerPrefsKeys.AcceptedGdpr, BoolToString(acceptedGdpr));
        Settings.SetInt(nameof(PlayerPrefsKeys.PersonalizedAds), personalizedAds);
        Set(PlayerPrefsKeys.HasCompletedAgeGateAndGdpr, BoolToString(hasCompletedAgeGateAndGdpr));
        Set(PlayerPrefsKeys.IsUnderAgeOfConsent, BoolToString(isUnderAgeOfConsent));
    }

    /// <summary>True when at least one of the four answers is stored.</summary>
    public static bool GetGdprSettings(
        out bool acceptedGdpr, out int personalizedAds, out bool hasCompletedAgeGateAndGdpr, out bool isUnderAgeOfConsent)
    {
        acceptedGdpr = StringToBool(Get(PlayerPrefsKeys.AcceptedGdpr));
        personalizedAds = Settings.GetInt(nameof(PlayerPrefsKeys.PersonalizedAds));
        hasCompletedAgeGateAndGdpr = StringToBool(Get(PlayerPrefsKeys.HasCompletedAgeGateAndGdpr));
        isUnderAgeOfConsent = StringToBool(Get(PlayerPrefsKeys.IsUnderAgeOfConsent));
        // Presence is checked apart from the values, because a stored "0" and a missing answer
        // both come out as false. With only AcceptedGdpr stored as "0", acceptedGdpr is false and
        // the result is still true.
        return Has(PlayerPrefsKeys.AcceptedGdpr) || Has(PlayerPrefsKeys.PersonalizedAds)
            || Has(PlayerPrefsKeys.HasCompletedAgeGateAndGdpr) || Has(PlayerPrefsKeys.IsUnderAgeOfConsent);
    }

    /// <summary>
    /// The key's presence is the whole answer; its value is not looked at.
    /// </summary>
    public static bool HasMessagesSupportedFlag() => Has(PlayerPrefsKeys.QV_MessagesSupported);

    /// <summary>
    /// A null token is stored as empty text, which TryGetPushNotificationToken reports as no token.
    /// </summary>
    public static void SavePushNotificationToken(string? token) => Set(PlayerPrefsKeys.Push_Token, token ?? "");

    public static bool TryGetPushNotificationToken(out string token) => TryGet(PlayerPrefsKeys.Push_Token, out token);

    public static void SavePartnerPlaytimeCounter(int counter) =>
        Settings.SetInt(nameof(PlayerPrefsKeys.QV_PartnerPlaytimeEventCounter), counter);

    public static int GetPartnerPlaytimeCounter() => Settings.GetInt(nameof(PlayerPrefsKeys.QV_PartnerPlaytimeEventCounter));

    /// <summary>
    /// Text holds the full range of a long; a present-day tick count, around
    /// 638,000,000,000,000,000, would not fit an int.
    /// </summary>
    public static void SaveServerTimeDayTicksUTC(long ticks) =>
        Set(PlayerPrefsKeys.QV_ServerTime_Day_UTC_Ticks, ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Text that does not parse gives 0, so a caller cannot tell it from a stored 0.
    /// </summary>
    public static long GetServerTimeDayTicksUTC() =>
        long.TryParse(Get(PlayerPrefsKeys.QV_ServerTime_Day_UTC_Ticks), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            ? ticks
            : 0;

    public static void SaveAdRevenue(double adRevenue) => Set(PlayerPrefsKeys.QV_AdRevenue, DoubleToString(adRevenue));

    public static double GetAdRevenue() => StringToDouble(Get(PlayerPrefsKeys.QV_AdRevenue));

    public static string BoolToString(bool b) => b ? "1" : "0";

    /// <summary>
    /// Only "1" is true; null, empty text and even "true" are false.
    /// </summary>
    public static bool StringToBool(string? s) => s == "1";

    /// <summary>
    /// The invariant culture keeps the text readable after the device's language changes: 1.5 is
    /// "1.5" everywhere, never "1,5".
    /// </summary>
    public static string DoubleToString(double d) => d.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts a sign, a decimal point and an exponent, but no thousands separators: "1E+20"
    /// parses, while "1,5", null and empty text give 0.
    /// </summary>
    public static double StringToDouble(string? s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    /// <summary>The stored password if it is this user's.</summary>
    public static string? GetPassword(string userName) => Credentials.Load(userName);

    public static void ClearLastPlayerLoginCredentials()
    {
        Settings.Delete(nameof(PlayerPrefsKeys.LastUserName));
        Settings.Delete(nameof(PlayerPrefsKeys.LastUserPassword));
        Credentials.Clear();
    }

    private static SettingsStore Settings => Host.Current.Device.Settings;

    private static CredentialStore Credentials => Host.Current.Device.Credentials;

    private static bool Has(PlayerPrefsKeys key) => Settings.Has(key.ToString());

    // Enum.GetName hands out a cached name, so the values that are read every frame cost no allocation.
    private static string Get(PlayerPrefsKeys key) => Settings.GetString(Enum.GetName(key) ?? "");

    /// <summary>
    /// Empty text counts as missing, though value is assigned either way.
    /// </summary>
    private static bool TryGet(PlayerPrefsKeys key, out string value) => (value = Get(key)).Length > 0;

    /// <summary>
    /// For a defined member, ToString gives the same name as the nameof and Enum.GetName used
    /// elsewhere, so all of them reach one key.
    /// </summary>
    private static void Set(PlayerPrefsKeys key, string value) => Settings.SetString(key.ToString(), value);
}
