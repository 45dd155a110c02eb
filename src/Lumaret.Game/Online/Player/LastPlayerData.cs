namespace Lumaret.Game.Online.Player;

/// <summary>The account that last signed in on this device. Its password lives in the credential store.</summary>
public sealed class LastPlayerData
{
    // The fields are the keys of the local data file.
    [JsonInclude] private PlayerManager.UserType userType;
    [JsonInclude] private string lastUserName = "";

    // Only ever read from the file of an older build, and written empty.
    [JsonInclude] private string lastUserPassword = "";

    // The account was created here and its first sign-in is not through yet.
    [JsonInclude] private bool isNewAccount;
    [JsonInclude] private bool lastUserMusicEnabled = PrivatePlayerServerData.DEFAULT_MUSIC_ENABLED;
    [JsonInclude] private bool lastUserSoundFxEnabled = PrivatePlayerServerData.DEFAULT_SOUND_FX_ENABLED;

    public void Set(
        PrivatePlayer? player,
        string userName,
        string userPassword,
        bool isNewAccount,
        bool saveOnlyUsernameAndPassword,
        bool saveImmediate)
    {
        this.isNewAccount = isNewAccount;
        if (BuildInfo.IsNonRelease())
            userType = PlayerManager.UserType.Dev;
        AnalyticsManager.SetUserPropertyUserType();

        lastUserName = userName;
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

    public PlayerManager.UserType UserType => userType;

    public string LastUserName => lastUserName;

    public bool LastUserMusicEnabled => lastUserMusicEnabled;

    public bool LastUserSoundFxEnabled => lastUserSoundFxEnabled;

    /// <summary>The account was created here and its first sign-in is not through yet.</summary>
    public bool IsNewAccount => isNewAccount;

    /// <summary>True when the file still held a password, which is now in the credential store instead.</summary>
    internal bool TryMoveLegacyPassword()
    {
        if (lastUserPassword.Length == 0)
            return false;

        PlayerPrefsManager.SaveLastPlayerLoginCredentials(lastUserName, lastUserPassword);
        lastUserPassword = "";
        return true;
    }
}
