/*
 * Checks how a record is written to and read back from a main file and its backup: the byte
 * layout, the mending of damage, interrupted or refused writes, and the fresh start when no file
 * can be read. The last tests turn to the player preferences: login, consent and push token. The
 * tests work in a real temporary folder through a headless host and run their bodies with
 * host.Run. Notes is the small record they save, and Load reads it back into a new instance.
 */
using System.Security.Cryptography;
using Lumaret.Platform.Content;
using Lumaret.Platform.Devices;
using Lumaret.Platform.Hosting;

namespace Lumaret.Game.Tests.Foundation.Storage;

public sealed class LocalSaveFileTests : IDisposable
{
    private const string Main = "Notes.data";
    private const string Backup = "NotesBackup.data";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("lumaret-");
    private readonly Host host;

    public LocalSaveFileTests() =>
        host = new Host(new HostOptions { Content = ContentLibrary.Shipped, Device = DeviceServices.Headless(folder.FullName) });

    private DataFolder Files => host.Device.Files;

    public void Dispose()
    {
        // The host goes first because it works in the folder that is deleted next.
        host.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnyFlippedByteOrCutIsMendedFromTheBackup(bool scrambled) => host.Run(() =>
    {
        new Notes { text = "héllo" }.SaveLocalData(scrambled);
        var whole = Files.ReadAllBytes(Main);
        // In a plain file the text can be found as UTF-8 bytes; in a scrambled one it must not be.
        Assert.Equal(!scrambled, whole.AsSpan().IndexOf("héllo"u8) >= 0);

        for (var i = 0; i < whole.Length; i++)
        {
            // Two kinds of damage for each position: the file cut to its first i bytes, which is
            // an empty file at i = 0, and the file with byte i inverted, which is sure to differ
            // from what was there.
            foreach (var damaged in new[] { whole[..i], [.. whole[..i], (byte)~whole[i], .. whole[(i + 1)..]] })
            {
                Files.WriteAllBytes(Main, damaged);
                var (notes, loads) = (new Notes(), 0);
                // The flag is the opposite of the one used for saving. The load must go by the
                // marker in the file, and the mended main file must equal the backup byte for byte
                // instead of being encoded anew by this flag.
                Assert.True(LocalSaveFile.LoadDataFromFile(notes, Main, Backup, _ => loads++, obfuscateData: !scrambled));
                Assert.Equal(("héllo", 1), (notes.text, loads));
                Assert.Equal(whole, Files.ReadAllBytes(Main));
                Assert.Equal(whole, Files.ReadAllBytes(Backup));
            }
        }
    });

    /// <summary>
    /// The bytes of a file, worked out here from the layout that files already on players' devices have: any change to the marker,
    /// the key or where the scrambling starts would make every one of them read as damaged.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileIsItsMarkerItsJsonAndTheDigestOfBoth(bool scrambled) => host.Run(() =>
    {
        // The marker at index 0 stays unscrambled, and byte i is combined with key[i % 32], so the
        // JSON starts at key[1]. The payload here is 18 bytes, as é takes two, and the index does
        // not wrap.
        var key = SHA256.HashData("KnightsTour"u8);
        byte[] payload = [scrambled ? (byte)0x2F : (byte)0x5C, .. """{"text":"héllo"}"""u8];
        for (var i = 1; scrambled && i < payload.Length; i++)
            payload[i] ^= key[i % 32];

        LocalSaveFile.SaveFile(new Notes { text = "héllo" }, Main, Backup, scrambled);

        // The digest covers the payload as stored, after scrambling and with its marker. That
        // makes 18 + 32 = 50 bytes.
        Assert.Equal([.. payload, .. SHA256.HashData(payload)], Files.ReadAllBytes(Main));
        Assert.Equal(Files.ReadAllBytes(Main), Files.ReadAllBytes(Backup));
    });

    /// <summary>
    /// The backup is written before the main file: a throw after the backup was replaced still
    /// reads "old" from the untouched main file. The main file in turn changes only at its Replaced
    /// step. Were it harmed at HalfWritten, the load would fall back to the backup, which holds
    /// "new" by then.
    /// </summary>
    [Theory]
    [InlineData(Backup, WriteStep.HalfWritten, "old")]
    [InlineData(Backup, WriteStep.Replaced, "old")]
    [InlineData(Main, WriteStep.Starting, "old")]
    [InlineData(Main, WriteStep.HalfWritten, "old")]
    [InlineData(Main, WriteStep.Written, "old")]
    [InlineData(Main, WriteStep.Replaced, "new")]
    public void AnInterruptedWriteIsReportedAndLeavesAWholeRecord(string file, WriteStep step, string expected) => host.Run(() =>
    {
        new Notes { text = "old" }.SaveLocalData();
        // Assigning to a discard lets a throw stand inside an expression lambda; the 0 only gives
        // the other branch a value.
        Files.OnWriteStep = (name, reached) => _ = (name, reached) == (file, step) ? throw new IOException("The disk is full.") : 0;

        Assert.Throws<IOException>(() => LocalSaveFile.SaveFile(new Notes { text = "new" }, Main, Backup, obfuscateData: true));

        Files.OnWriteStep = null;
        Assert.Equal(expected, Load().text);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAReadableFileTheRecordStartsAfresh(bool filesAreDamaged) => host.Run(() =>
    {
        // Thirty-two bytes are just the length of a digest, so there is no payload in front of it.
        foreach (var name in filesAreDamaged ? new[] { Main, Backup } : [])
            Files.WriteAllBytes(name, new byte[32]);
        var loads = 0;

        Assert.False(LocalSaveFile.LoadDataFromFile(new Notes(), Main, Backup, _ => loads++, obfuscateData: true));

        // The load returns false but still calls back once. "first" comes from
        // OnBeforeNewLocalSaveFileIsCreated in Notes, which fills an empty text.
        Assert.Equal((1, "first"), (loads, Load().text));
    });

    // The restore writes the backup back over a damaged main file and reads it once more; a disk that keeps refusing the main file
    // must not send the load round that loop again and again.
    [Fact]
    public void AMainFileTheDiskKeepsRefusingIsRestoredOnceAndTheRecordKeepsTheBackup() => host.Run(() =>
    {
        new Notes { text = "kept" }.SaveLocalData();
        Files.WriteAllBytes(Main, new byte[40]);
        Files.OnWriteStep = (name, step) => _ = (name, step) == (Main, WriteStep.Starting) ? throw new IOException("The disk is full.") : 0;
        var (notes, loads, refusals) = (new Notes(), 0, 0);

        // Refusing the restore does not fail the load: it returns true with the backup's text, and
        // reports the refusal once through its own callback.
        Assert.True(LocalSaveFile.LoadDataFromFile(notes, Main, Backup, _ => loads++, obfuscateData: true, refused: _ => refusals++));

        Files.OnWriteStep = null;
        Assert.Equal(("kept", 1, 1), (notes.text, loads, refusals));
        Assert.Equal("kept", Load().text);
    });

    [Fact]
    public void ADamagedSingleFileIsReplacedByTheCurrentValues() => host.Run(() =>
    {
        LocalSaveFile.SaveFile(new Notes { text = "lost" }, Main, null, obfuscateData: true);
        // Losing the last byte breaks the digest, and with a null backup name there is nothing to
        // mend from.
        Files.WriteAllBytes(Main, Files.ReadAllBytes(Main).AsSpan(..^1));

        Assert.False(LocalSaveFile.LoadDataFromFile(new Notes { text = "current" }, Main, null, null, obfuscateData: true));

        // The backup is looked for before Load runs, because Load passes a backup name. A new
        // Notes would start as "first", so "current" must have come from the file.
        Assert.Equal((false, "current"), (Files.Exists(Backup), Load().text));
    });

    [Theory]
    [InlineData((byte)'\\')]
    [InlineData((byte)'{')]
    [InlineData((byte)0)]
    public void AnyMarkerButTheSlashReadsAsPlainAndALoadLeavesTheFileAsItWas(byte marker) => host.Run(() =>
    {
        // The checksum is made to match, so that the marker is the one thing that varies.
        var stored = EncodingUtility.EncodeWithChecksum([marker, .. """{"text":"plain"}"""u8]);
        Files.WriteAllBytes(Main, stored);

        Assert.True(LocalSaveFile.LoadDataFromFile(new Notes(), Main, Backup, null, obfuscateData: true));

        // Here Load runs before the check for a backup: reading a whole main file must not create
        // one.
        Assert.Equal(("plain", false), (Load().text, Files.Exists(Backup)));
        Assert.Equal(stored, Files.ReadAllBytes(Main));
    });

    [Fact]
    public void ANameCannotLeaveTheDataFolder() =>
        host.Run(() => Assert.Throws<ArgumentException>(() => LocalSaveFile.SaveFile(new Notes(), "../Notes.data", null, true)));

    [Fact]
    public void ALegacyPasswordMovesToTheCredentialStore() => host.Run(() =>
    {
        host.Device.Settings.SetString("LastUserName", "ada");
        host.Device.Settings.SetString("LastUserPassword", "hunter2");

        Assert.True(PlayerPrefsManager.TryGetLastPlayerLoginCredentials(out var name, out var password));

        Assert.Equal(("ada", "hunter2"), (name, password));
        // Looking into the settings file shows that the password has left the disk and not just
        // the settings in memory.
        Assert.DoesNotContain("hunter2", Files.ReadAllText(SettingsStore.FileName));
        Assert.False(host.Device.Settings.Has("LastUserPassword"));
        Assert.Equal("hunter2", host.Device.Credentials.Load("ada"));
        Assert.Equal("ada", host.Device.Settings.GetString("LastUserName"));
    });

    /// <summary>
    /// A null case leaves the setting unset and gives a null name, while a stored empty name comes
    /// back empty. Both count as having no credentials.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void TheLastUserNameIsNoneOnlyWhenItIsNotStored(string? stored, string? expected) => host.Run(() =>
    {
        if (stored != null)
            host.Device.Settings.SetString("LastUserName", stored);

        Assert.False(PlayerPrefsManager.TryGetLastPlayerLoginCredentials(out var name, out var password));
        Assert.Equal(expected, name);
        Assert.Null(password);
    });

    /// <summary>
    /// A flag is true for "1" but not for "true", and a number that cannot be parsed reads as 0.
    /// With "PersonalizedAds=yes" the consent still counts as stored, though its values are the
    /// same as with nothing stored.
    /// </summary>
    [Theory]
    [InlineData("", false, false, 0, false, false)]
    [InlineData("IsUnderAgeOfConsent=1", true, false, 0, false, true)]
    [InlineData("AcceptedGdpr=true HasCompletedAgeGateAndGdpr=1", true, false, 0, true, false)]
    [InlineData("PersonalizedAds=yes", true, false, 0, false, false)]
    [InlineData("PersonalizedAds=-1", true, false, -1, false, false)]
    public void StoredConsentReadsOnlyWhatIsPlainlyThere(
        string stored, bool isStored, bool accepted, int personalized, bool completed, bool isUnderAge) => host.Run(() =>
    {
        foreach (var entry in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            host.Device.Settings.SetString(entry.Split('=')[0], entry.Split('=')[1]);

        Assert.Equal(isStored, PlayerPrefsManager.GetGdprSettings(out var a, out var p, out var c, out var u));
        Assert.Equal((accepted, personalized, completed, isUnderAge), (a, p, c, u));
    });

    [Fact]
    public void ConsentAndAnEmptyPushTokenReadBackAsWritten() => host.Run(() =>
    {
        PlayerPrefsManager.SaveGdprSettings(true, -1, true, false);
        // A null token is accepted and reads back as an empty one, reported as absent.
        PlayerPrefsManager.SavePushNotificationToken(null);

        Assert.True(PlayerPrefsManager.GetGdprSettings(out var a, out var p, out var c, out var u));
        Assert.Equal((true, -1, true, false), (a, p, c, u));
        Assert.False(PlayerPrefsManager.TryGetPushNotificationToken(out var token));
        Assert.Equal("", token);
    });

    /// <summary>
    /// Loading can itself restore or create files, so checks on the files must take its place in
    /// the order into account.
    /// </summary>
    private static Notes Load()
    {
        var notes = new Notes();
        notes.LoadLocalData();
        return notes;
    }

    private sealed class Notes : LocalStore
    {
        /// <summary>
        /// The field's name is the JSON key in the stored file, so renaming it breaks the layout
        /// test.
        /// </summary>
        public string text = "";

        protected override string FileName => Main;

        protected override string BackupFileName => Backup;

        /// <summary>
        /// A text that is already set is kept, which is how "current" survives the loss of a single
        /// file.
        /// </summary>
        public override void OnBeforeNewLocalSaveFileIsCreated() => text = text.Length == 0 ? "first" : text;
    }
}
