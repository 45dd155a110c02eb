/*
 * Checks window placement, frame pacing, key translation and click filtering without opening a
 * window. The tests feed in plain data: place files in a temporary folder, a fake clock that moves
 * only when advanced, SDL key codes, and timestamps in nanoseconds. Order matters for the pacer
 * and the click filter, since both carry state from one call to the next.
 */
using System.Numerics;
using Lumaret.Desktop.Windowing;
using Lumaret.Platform.Devices;
using Lumaret.Platform.Input;
using Microsoft.Extensions.Time.Testing;
using SDL;

namespace Lumaret.Desktop.Tests.Windowing;

public sealed class WindowingTests
{
    /// <summary>
    /// The desktop is 1920 wide, the new window 500, and the gap 16. An open window ending at 500
    /// gives 500 + 16 = 516. One starting at 1400 leaves 20 on its right, so 1400 - 16 - 500 = 884.
    /// One from 300 to 1600 leaves no room on either side: 1920 - 500 = 1420 overlaps it by 180,
    /// where x = 0 would overlap by 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 500, 900, 516)] // beside the open window
    [InlineData(1400, 0, 500, 900, 884)] // on its left where the right has no room
    [InlineData(300, 0, 1300, 900, 1420)] // as little over it as the desktop allows
    [InlineData(0, 0, 1920, 1080, -1)] // wholly over it anywhere, and so where the desktop puts it
    public void ASecondWindowLiesWhereTheOpenOneIsNotWhenTheDesktopHasRoom(int x, int y, int width, int height, int expectedX)
    {
        const int Open = 4242, Closed = 4343;
        using var data = new TempFolder();
        var (first, second, closed) = (data.Profile("first"), data.Profile("second"), data.Profile("closed"));
        File.WriteAllText(Path.Join(first, WindowPlaces.FileName), $"{Open} {x} {y} {width} {height}");
        File.WriteAllText(Path.Join(closed, WindowPlaces.FileName), $"{Closed} 0 0 1920 1080");
        WindowPlaces.Note(new DataFolder(second), new WindowPlaces.Place(1, 2, 3, 4));

        // Two files must be left out: the second profile's own, and the one whose process is gone,
        // which would cover the whole desktop.
        var others = WindowPlaces.OfOthers(data.Profiles, second, processId => processId == Open);
        var place = WindowPlaces.Beside(new WindowPlaces.Place(0, 0, 1920, 1080), (500, 900), others);

        Assert.Equal([new WindowPlaces.Place(x, y, width, height)], others);
        Assert.Equal(expectedX < 0 ? null : (expectedX, 0), place);
        Assert.Equal($"{Environment.ProcessId} 1 2 3 4", File.ReadAllText(Path.Join(second, WindowPlaces.FileName)));
    }

    private sealed class TempFolder : IDisposable
    {
        private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("lumaret-windows-");

        public string Profiles => Path.Join(root.FullName, "profiles");

        public string Profile(string name) => Directory.CreateDirectory(Path.Join(Profiles, name)).FullName;

        public void Dispose() => root.Delete(recursive: true);
    }

    [Fact]
    public void RoughSleepsAndSlowFramesStillGiveSixtyASecondAndAStallGivesNoBurst()
    {
        var clock = new FakeTimeProvider();
        var pacer = new FramePacer(clock);
        var started = clock.GetTimestamp();

        for (var frame = 0; frame < 600; frame++)
        {
            // One frame in ten takes 25 ms, longer than a sixtieth of a second, and each rest runs
            // 1 ms over. Later rests must shrink to make up for both, so that 600 frames end at 10
            // s.
            clock.Advance(TimeSpan.FromMilliseconds(frame % 10 == 0 ? 25 : 3));
            clock.Advance(pacer.NextRest() + TimeSpan.FromMilliseconds(1));
        }

        Assert.Equal(10, clock.GetElapsedTime(started).TotalSeconds, tolerance: 0.01);

        clock.Advance(TimeSpan.FromSeconds(3));
        // The frames lost in the stall are written off: one call without rest, then a full
        // interval again.
        Assert.Equal(TimeSpan.Zero, pacer.NextRest());
        Assert.Equal(16.7, pacer.NextRest().TotalMilliseconds, tolerance: 0.1);
    }

    [Fact]
    public void EscapeActsOnceToAPressAndLettersAreShortcutsOnlyWithTheModifierAlone()
    {
        const SDL_Keymod None = SDL_Keymod.SDL_KMOD_NONE;

        Assert.Equal(Key.Escape, KeyMap.Translate(SDL_Keycode.SDLK_ESCAPE, None, isRepeat: false));
        Assert.Null(KeyMap.Translate(SDL_Keycode.SDLK_ESCAPE, None, isRepeat: true));
        Assert.Equal(Key.Backspace, KeyMap.Translate(SDL_Keycode.SDLK_BACKSPACE, None, isRepeat: true));
        Assert.Equal(Key.Paste, KeyMap.Translate(SDL_Keycode.SDLK_V, KeyMap.ShortcutModifier, isRepeat: false));
        Assert.Null(KeyMap.Translate(SDL_Keycode.SDLK_V, None, isRepeat: false));
        Assert.Null(KeyMap.Translate(SDL_Keycode.SDLK_V, KeyMap.ShortcutModifier | SDL_Keymod.SDL_KMOD_RALT, isRepeat: false));
    }

    [Theory]
    [InlineData(16, 1, 0, false)]
    [InlineData(500, 501, 0, false)]
    [InlineData(16, 80, 0, true)]
    [InlineData(16, 1, 60, true)]
    public void ASecondClickCountsUnlessItIsAnEchoOfTheFirst(
        ulong frameMilliseconds, ulong millisecondsLater, float pixelsAway, bool counts)
    {
        var filter = new ClickEchoFilter();
        Assert.True(filter.AcceptsPress(Vector2.Zero, 0) && filter.AcceptsRelease(Vector2.Zero, 0));
        // In the second row the click comes 501 ms after the first but 1 ms after this frame
        // began, and is still an echo.
        filter.BeginFrame(frameMilliseconds * 1_000_000);

        var (point, time) = (new Vector2(pixelsAway, 0), millisecondsLater * 1_000_000);

        Assert.Equal((counts, counts), (filter.AcceptsPress(point, time), filter.AcceptsRelease(point, time)));
    }
}
