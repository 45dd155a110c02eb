using System.Numerics;
using Lumaret.Desktop.Windowing;
using Lumaret.Platform.Input;
using Microsoft.Extensions.Time.Testing;
using SDL;

namespace Lumaret.Desktop.Tests.Windowing;

public sealed class WindowingTests
{
    [Fact]
    public void RoughSleepsAndSlowFramesStillGiveSixtyASecondAndAStallGivesNoBurst()
    {
        var clock = new FakeTimeProvider();
        var pacer = new FramePacer(clock);
        var started = clock.GetTimestamp();

        for (var frame = 0; frame < 600; frame++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(frame % 10 == 0 ? 25 : 3));
            clock.Advance(pacer.NextRest() + TimeSpan.FromMilliseconds(1));
        }

        Assert.Equal(10, clock.GetElapsedTime(started).TotalSeconds, tolerance: 0.01);

        clock.Advance(TimeSpan.FromSeconds(3));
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
        filter.BeginFrame(frameMilliseconds * 1_000_000);

        var (point, time) = (new Vector2(pixelsAway, 0), millisecondsLater * 1_000_000);

        Assert.Equal((counts, counts), (filter.AcceptsPress(point, time), filter.AcceptsRelease(point, time)));
    }
}
