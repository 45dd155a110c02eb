/*
 * Gives each test its own stage on a fake clock, a started driver and a temporary folder for
 * device services; Dispose ends the stage before deleting the folder.
 */
using Lumaret.Platform.Devices;
using Microsoft.Extensions.Time.Testing;

namespace Lumaret.Platform.Tests;

/// <summary>Base of tests that need an empty headless host.</summary>
public abstract class TestStage : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("lumaret-");

    protected TestStage()
    {
        var clock = new FakeTimeProvider();
        Stage = new HeadlessStage(clock, clock.Advance);
        Driver = StartAnother();
    }

    protected HeadlessStage Stage { get; }

    protected HeadlessDriver Driver { get; }

    /// <summary>
    /// The new driver shares the stage and the folder with Driver, so both see the same clock and
    /// files.
    /// </summary>
    protected HeadlessDriver StartAnother() => new(Stage, DeviceServices.Headless(folder.FullName));

    public void Dispose()
    {
        Stage.Dispose();
        folder.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }
}
