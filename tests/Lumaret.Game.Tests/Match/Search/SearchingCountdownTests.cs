
/*
 * Steps through twenty seconds of frames and collects each new text of the search countdown, which
 * must run from 9.9 to 0.0 twice, whether or not the profile is readable.
 */
namespace Lumaret.Game.Tests.Match.Search;

public sealed class SearchingCountdownTests : BoardTest
{
    /// <summary>The countdown only passes the time of a search, so it runs whatever the state of the profile.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSearchCountdownRunsFromNineNineToZeroAndStartsAgain(bool profileReadable)
    {
        Game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.IsAppDataVersionCompatible = profileReadable);
        var text = Game.Run(() => Kit.Text(TextStyle.Strong));
        Game.Add(() => new SceneObject("Countdown").Holding(text).With(new SearchingTimerCountdownLoop(text)));
        var shown = new List<string>();
        for (var frame = 0; frame < 2 * 10 * Host.FramesPerSecond; frame++)
        {
            var now = Game.Run(() => text.UiText.Text);
            if (shown is [] || shown[^1] != now)
                shown.Add(now);
            Game.Step();
        }

        var round = Enumerable.Range(0, 100).Reverse().Select(tenths => $"{tenths / 10}.{tenths % 10}").ToList();
        // Each round has 100 texts, so two make 200; the slice leaves out anything the last frames
        // show of a third.
        Assert.Equal([.. round, .. round], shown[..200]);
    }
}
