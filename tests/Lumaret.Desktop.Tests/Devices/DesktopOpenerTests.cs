/*
 * Checks that opening a page counts as success only when the opener program starts and exits with
 * code zero, tried with the Unix commands true and false and a name that cannot be started.
 */
using Lumaret.Desktop.Devices;

namespace Lumaret.Desktop.Tests.Devices;

public sealed class DesktopOpenerTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("no-such-opener", false)]
    public async Task OnlyAnOpenerThatEndsWellHasOpenedThePage(string program, bool opened) =>
        Assert.Equal(opened, await DesktopOpener.Open(new Uri("https://example.org/privacy"), program));
}
