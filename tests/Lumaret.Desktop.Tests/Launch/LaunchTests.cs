/*
 * Runs the command line against a temporary data folder and checks the exit code, the error text
 * and what is left on disk. Most tests use the Launch helper, which calls CommandLine.Run in this
 * process with a callback that opens the profile and closes it at once. The display test instead
 * starts the program as a process of its own, since it needs a different environment. Refusals end
 * in AssertRefused.
 */
using System.Diagnostics;
using Lumaret.Desktop.Launch;

namespace Lumaret.Desktop.Tests.Launch;

public sealed class LaunchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lumaret-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--profile", "--profile")]
    [InlineData("--profile ../elsewhere", "no profile name")]
    [InlineData("--profile ada\n", "no profile name")]
    [InlineData("--port eighty", "A port is a number")]
    [InlineData("--port 70000", "A port is a number")]
    [InlineData("--server /etc/passwd", "https://")]
    [InlineData("--server http://example.org", "--allow-plain-http")]
    [InlineData("--server https://example.org --port 5000", "cannot go with --server")]
    public void BadArgumentsGetOneLineAndChangeNothing(string arguments, string complaint)
    {
        // Splitting at spaces only keeps the line break in "ada\n", so that the name is tested
        // with it.
        AssertRefused(Launch(folder, arguments.Split(' ')), CommandLine.BadArguments, complaint);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void AProfileServesOneWindowAtATime()
    {
        // The test holds the profile as a first window would. Bob's launch shows that the hold is
        // per profile, and the launch after the block that closing releases it.
        using (Profile.Open(new LaunchOptions(folder, "ada")))
        {
            AssertRefused(Launch(folder, "--profile", "ada"), CommandLine.CannotStart, "'ada' is in use");
            Assert.Equal((0, ""), Launch(folder, "--profile", "bob"));
        }

        Assert.Equal((0, ""), Launch(folder, "--profile", "ada"));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsRefused()
    {
        // An ordinary file stands where the data folder should be, so no directory can be made
        // there.
        var file = Path.Join(folder, "file");
        File.WriteAllText(file, "");

        AssertRefused(Launch(file), CommandLine.CannotStart, "Cannot write to the data folder");
    }

    [Fact]
    public void EachServerHasItsOwnProfilesHoweverItsAddressIsSpelt()
    {
        // The first two are one server: host names ignore case, 443 is the default port of https,
        // and the closing slash adds nothing. These five spellings thus make four profile folders,
        // and the launch without --server makes the fifth.
        string[] servers =
            ["https://a.example", "https://A.example:443/", "https://a.example:8443", "https://a.example/test", "https://b.example"];

        Launch(folder);
        foreach (var server in servers)
            Launch(folder, "--server", server);

        Assert.Equal(5, Directory.GetDirectories(Path.Join(folder, "profiles")).Length);
    }

    [Fact]
    public async Task WithoutADisplayTheProgramSaysSoAndLeavesNothingBehind()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Elsewhere a process cannot be cut off from its desktop.");
        var start = new ProcessStartInfo("dotnet", [typeof(CommandLine).Assembly.Location, "--data-dir", folder])
        {
            RedirectStandardError = true,
        };
        // The environment begins as a copy of this process's, so only the child loses its display.
        // XDG_RUNTIME_DIR goes too, because a Wayland client can find a default socket there
        // without WAYLAND_DISPLAY.
        foreach (var variable in new[] { "DISPLAY", "WAYLAND_DISPLAY", "XDG_RUNTIME_DIR", "SDL_VIDEO_DRIVER", "SDL_VIDEODRIVER" })
            start.Environment.Remove(variable);

        using var program = Assert.IsType<Process>(Process.Start(start));
        // Read to the end before waiting for the exit, or a child blocked on a full pipe would
        // never end.
        var error = await program.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        await program.WaitForExitAsync(TestContext.Current.CancellationToken);

        AssertRefused((program.ExitCode, error), CommandLine.CannotStart, "no display");
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    private static (int ExitCode, string Error) Launch(string dataDirectory, params string[] arguments)
    {
        using var error = new StringWriter();
        var exitCode = CommandLine.Run(
            ["--data-dir", dataDirectory, .. arguments], options => Profile.Open(options).Dispose(), TextWriter.Null, error);
        return (exitCode, error.ToString());
    }

    private static void AssertRefused((int ExitCode, string Error) result, int exitCode, string complaint)
    {
        // Single fails on no line as well as on two, so neither a silent refusal nor a stack trace
        // passes.
        Assert.Contains(complaint, Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(exitCode, result.ExitCode);
    }
}
