/*
 * Checks what a device keeps in its folder, through failed writes, damaged files and new starts,
 * and which links it opens. Each call of Start builds a new device on the same temporary folder,
 * so a second one stands for the next run and knows only what the first left on disk. xUnit
 * creates an instance of the class for each test case, which gives each case a folder of its own
 * until Dispose deletes it.
 */
using System.Text;
using Lumaret.Platform.Devices;

namespace Lumaret.Platform.Tests.Devices;

public sealed class DeviceServicesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumaret-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private HeadlessDevice Start() => DeviceServices.Headless(folder);

    /// <summary>
    /// Windows forms, such as a backslash or a drive, are refused on other systems too.
    /// Assert.Throws takes the exact exception type, so a FileNotFoundException from a read that
    /// was tried would fail the test.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("Thread_..\\..\\x.data")]
    [InlineData("C:x")]
    [InlineData("a\0b")]
    [InlineData("")]
    public void NamesThatCouldLeaveTheFolderAreRefused(string name)
    {
        var files = Start().Files;

        Assert.Throws<ArgumentException>(() => files.WriteAllText(name, "x"));
        Assert.Throws<ArgumentException>(() => files.ReadAllBytes(name));
        Assert.Throws<ArgumentException>(() => files.Delete(name));
    }

    [Theory]
    [InlineData(WriteStep.Starting)]
    [InlineData(WriteStep.HalfWritten)]
    [InlineData(WriteStep.Written)]
    public void AFailedWriteIsReportedAndChangesNothing(WriteStep failingStep)
    {
        var device = Start();
        device.Settings.SetInt("Count", 1);
        // Set only after the 1 has been stored, so that the failure hits the second write, at the
        // step under test.
        device.Files.OnWriteStep = (_, step) =>
        {
            if (step == failingStep)
                throw new IOException("No space left on device");
        };

        Assert.Throws<IOException>(() => device.Settings.SetInt("Count", 2));

        // The running device must not keep the 2 in memory, and a new start must read the 1 from
        // disk. The single file shows that no half-written one stays behind.
        Assert.Equal(1, device.Settings.GetInt("Count"));
        Assert.Equal(1, Start().Settings.GetInt("Count"));
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void ACopyReplacesItsDestinationWholeOrNotAtAll()
    {
        var files = Start().Files;
        files.WriteAllText("copy.data", "old");
        files.WriteAllText("source.data", "new");

        // Fails only the write of the copy, halfway through. The discard is there because a throw
        // expression needs a conditional to stand in.
        files.OnWriteStep = (name, step) => _ = (name, step) == ("copy.data", WriteStep.HalfWritten) ? throw new IOException("Disk full") : 0;
        Assert.Throws<IOException>(() => files.Copy("source.data", "copy.data"));
        files.OnWriteStep = null;
        // The hook is off by now, so the missing source alone causes this failure, which must
        // leave the destination untouched as well.
        Assert.Throws<FileNotFoundException>(() => files.Copy("missing.data", "copy.data"));
        Assert.Equal("old", files.ReadAllText("copy.data"));

        files.Copy("source.data", "copy.data");
        Assert.Equal(("new", "new"), (files.ReadAllText("copy.data"), files.ReadAllText("source.data")));
        Assert.Equal(2, Directory.GetFiles(folder).Count(path => path.EndsWith(".data", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first text breaks off and does not parse. The other two are valid JSON, so a check for
    /// parse errors alone would let a null value or a null document through.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\": \"Ad")]
    [InlineData("{\"Name\": null}")]
    [InlineData("null")]
    public void DamagedSettingsFallBackToDefaultsAndAreKeptAside(string damaged)
    {
        // This device only plants the file; the next start is the one that has to cope with it.
        Start().Files.WriteAllText(SettingsStore.FileName, damaged);

        var device = Start();

        Assert.False(device.Settings.Has("Name"));
        Assert.Equal(damaged, device.Files.ReadAllText(SettingsStore.DamagedFileName));
    }

    [Fact]
    public void ThePasswordAndTheIdOutliveTheRunAndOnlyTheUserCanReadThem()
    {
        var first = Start();
        var id = first.DeviceId;
        first.Credentials.Save("ada", "open sesame");

        var second = Start();
        Assert.Equal(id, second.DeviceId);
        Assert.Equal("open sesame", second.Credentials.Load("ada"));
        Assert.Null(second.Credentials.Load("bob"));
        // Looks for a part of the password in the raw bytes of each file, whatever its name or
        // folder.
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            Assert.DoesNotContain("sesame", Encoding.UTF8.GetString(File.ReadAllBytes(file)));
            // Windows has no Unix file modes. Elsewhere the mode must be exactly read and write
            // for the owner.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        // The same device loaded this password a moment ago, so the null also shows that a load
        // goes by what the file holds now.
        second.Files.WriteAllText(CredentialStore.FileName, "damaged");
        Assert.Null(second.Credentials.Load("ada"));
    }

    [Fact]
    public void OnlyWebAddressesAreOpened()
    {
        var device = Start();

        // The refused addresses, null among them, must be passed over without an exception, or the
        // loop would not reach the last one.
        foreach (var url in new[] { "file:///etc/passwd", "/bin/sh", "javascript:alert(1)", "example.org", null, "https://example.org/a" })
            device.OpenUrl(url);

        Assert.Equal(["https://example.org/a"], device.OpenedUrls);
    }

    [Fact]
    public void TheEventLogKeepsTheNewestEventsWithinItsCap()
    {
        var log = new EventLog(Start().Files, maxFileBytes: 1000);

        for (var number = 0; number < 100; number++)
            log.Write(DateTimeOffset.UnixEpoch, "analytics", "move", [new("number", number), new("text", "two\nlines")]);

        // A hundred events far exceed the cap. The upper bound leaves room for more than one file
        // of 1000 bytes, and the lower one shows that making room does not throw nearly everything
        // away.
        Assert.InRange(Directory.GetFiles(folder).Sum(file => new FileInfo(file).Length), 1000, 2400);
        // The newest event comes last, its number is read back as text, and the line break inside
        // a value does not split the event.
        var newest = log.ReadAll()[^1];
        Assert.Equal(("move", "99", "two\nlines"), (newest.Name, newest["number"], newest["text"]));
    }
}
