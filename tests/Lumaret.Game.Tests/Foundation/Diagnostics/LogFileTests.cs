/*
 * Checks that the log file ends with the first exception or failed assertion, which also asks the
 * host to quit. Each test sets up LogFile with its own logger factory, logs or asserts, and reads
 * the file back through the path kept in the PreviousLogFile setting.
 */
using Microsoft.Extensions.Logging;
using Assertion = Lumaret.Foundation.Diagnostics.Assert;
using LogFile = Lumaret.Foundation.Diagnostics.LogFile;

namespace Lumaret.Game.Tests.Foundation.Diagnostics;

public sealed class LogFileTests : EmptyGameTest
{
    [Fact]
    public void AnExceptionIsTheLastThingWrittenAndEndsTheRun()
    {
        using var logs = new LoggerFactory();
        var log = logs.CreateLogger("Game");
        Game.Run(() => LogFile.Initialize(logs));

        log.LogWarning("Low on time");
        Assert.False(Game.Host.IsQuitRequested);
        log.LogError(new InvalidOperationException("No king"), "A move failed");
        log.LogWarning("Too late");

        var text = Game.Device.Files.ReadAllText(Game.Device.Settings.GetString("PreviousLogFile"));
        // Only white space may follow the exception's message, so the pattern fails if the later
        // warning is written.
        Assert.Matches(@"(?s)^Warning  - 2027-03-03 .* : Low on time.* : A move failed\s+CRASH:\n.*No king\s*$", text);
        Assert.True(Game.Host.IsQuitRequested);
    }

    [Fact]
    public void OnlyAFailedAssertionEndsTheRunAndTheFileWithItsStack()
    {
        using var logs = new LoggerFactory();
        Game.Run(() => LogFile.Initialize(logs));
        Game.Run(() => Assertion.IsTrue(true, "The king stands"));
        Assert.False(Game.Host.IsQuitRequested);
        Game.Run(() => Assertion.IsTrue(false, Game.Host.Scene.Root, "The king fell"));
        Assert.True(Game.Host.IsQuitRequested);

        var text = Game.Device.Files.ReadAllText(Game.Device.Settings.GetString("PreviousLogFile"));
        // The stack is recognised by this method's name, so renaming the method means changing the
        // pattern too.
        Assert.Matches(@"(?s)CRASH:\n.*OnlyAFailedAssertionEndsTheRunAndTheFileWithItsStack", text);
    }
}
