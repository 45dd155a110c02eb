/*
 * Runs one rewarded film on its own clock and reports through a callback whether it was watched to
 * the end. Creation takes over the back key, clears the input focus and fades the music out; each
 * update then advances the clock and redraws the film, the bar and the countdown. Running out of
 * time, the close button and the back key all lead to Finish, which gives back the key and the
 * music before it reports.
 */
namespace Lumaret.Game.Economy.Video;

/// <summary>Plays the film over everything else, with a countdown. Nothing beneath it gets a click or the back key.</summary>
public sealed class RewardedVideoPlayer : Component
{
    private const int SortingOrder = 30000;
    private const float MusicFadeSeconds = 0.3f;

    private readonly ParadeFilm film;
    private readonly Action<bool> onEnded;
    private readonly LocalizationController countdown = Kit.Text(TextStyle.Strong);
    private readonly ProgressBar progress = Kit.ProgressBar(ButtonRank.Primary);
    private float elapsed;
    private int secondsShown;

    /// <param name="onEnded">Learns whether the film was watched to its end.</param>
    public RewardedVideoPlayer(bool isMuted, Action<bool> onEnded)
    {
        (film, this.onEnded) = (new ParadeFilm(isMuted), onEnded);
        this.With(new Canvas { SortingOrder = SortingOrder }, new BlockUiRaycasts()).Holding(
            film,
            Kit.Pill(Kit.Icon("Gift", 64), countdown).FitWidth().At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap - Metrics.SmallGap),
            CloseButton.At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap).BindClick(CloseEarly),
            progress.DockBottom(36, offset: Metrics.LargeGap, sideMargin: Metrics.LargeGap));
    }

    public SimpleButton CloseButton { get; } = Kit.IconButton("Close", width: 96);

    protected override void OnCreate()
    {
        ScreenManager.Instance.BackKeyCatcher = CloseEarly;
        Host.Current.Input.Focus = null;
        AudioManager.Instance.MusicVolumeFadeOut(MusicFadeSeconds);
        ShowMoment();
    }

    protected override void OnUpdate()
    {
        elapsed += Time.UnscaledDelta;
        if (elapsed >= ParadeFilm.Seconds)
            Finish(wasWatched: true);
        else
            ShowMoment();
    }

    private void ShowMoment()
    {
        film.Show(elapsed);
        progress.SetProgress(elapsed / ParadeFilm.Seconds);
        // Rounded up, so 0.2 seconds left still reads 1, and 0 does not appear because OnUpdate
        // ends the film first.
        var secondsLeft = (int)MathF.Ceiling(ParadeFilm.Seconds - elapsed);
        if (secondsLeft != secondsShown)
            countdown.SetDynamic(ExtraTextKey.VIDEO_REWARD_IN.AsKey(), secondsShown = secondsLeft);
    }

    private void CloseEarly() => Finish(wasWatched: false);

    private void Finish(bool wasWatched)
    {
        ScreenManager.Instance.BackKeyCatcher = null;
        AudioManager.Instance.MusicVolumeFadeIn(MusicFadeSeconds);
        this.Hidden().SceneObject.Destroy();
        // The callback comes last: if it opens another player at once, that one's hold on the back
        // key must not be cleared by this one's clean-up.
        onEnded(wasWatched);
    }
}
