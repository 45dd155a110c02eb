namespace Lumaret.Game.Online.Player;

/// <summary>The account that last signed in on this device. Its password lives in the credential store.</summary>
public sealed class LastPlayerData
{
    [JsonInclude] public PlayerManager.UserType UserType { get; private set; }
    [JsonInclude] public string LastUserName { get; private set; } = "";

    // Only ever read from the file of an older build, and written empty.
    [JsonInclude] private string lastUserPassword = "";

    /// <summary>The account was created here and its first sign-in is not through yet.</summary>
    [JsonInclude] public bool IsNewAccount { get; private set; }

    // The last account's sound switches, for the moments before a profile is loaded.
    [JsonInclude] internal bool lastUserMusicEnabled = PrivatePlayerServerData.DEFAULT_MUSIC_ENABLED;
    [JsonInclude] internal bool lastUserSoundFxEnabled = PrivatePlayerServerData.DEFAULT_SOUND_FX_ENABLED;

    public void Set(
        PrivatePlayer? player,
        string userName,
        string userPassword,
        bool isNewAccount,
        bool saveOnlyUsernameAndPassword,
        bool saveImmediate)
    {
        IsNewAccount = isNewAccount;
        if (BuildInfo.IsNonRelease())
            UserType = PlayerManager.UserType.Dev;
        AnalyticsManager.SetUserPropertyUserType();

        LastUserName = userName;
        PlayerPrefsManager.SaveLastPlayerLoginCredentials(userName, userPassword);
        if (!saveOnlyUsernameAndPassword)
            RefreshData(player);
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Local, saveImmediate);
    }

    /// <summary>Mirrors the player's sound switches; without a player both are on.</summary>
    public void RefreshData(PrivatePlayer? player)
    {
        var switches = (player?.PrivateData.MusicEnabled ?? true, player?.PrivateData.SoundFxEnabled ?? true);
        if (switches == (lastUserMusicEnabled, lastUserSoundFxEnabled))
            return;

        (lastUserMusicEnabled, lastUserSoundFxEnabled) = switches;
        PlayerServerDataUtility.MarkDirty(PlayerManager.SaveDataType.Local);
    }

    /// <summary>True when the file still held a password, which is now in the credential store instead.</summary>
    internal bool TryMoveLegacyPassword()
    {
        if (lastUserPassword.Length == 0)
            return false;

        PlayerPrefsManager.SaveLastPlayerLoginCredentials(LastUserName, lastUserPassword);
        lastUserPassword = "";
        return true;
    }
}
