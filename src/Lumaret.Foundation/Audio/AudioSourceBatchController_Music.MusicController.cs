namespace Lumaret.Foundation.Audio;

public sealed partial class AudioSourceBatchController_Music
{
    /// <summary>Plays a music asset's clips one after another, and fades from one asset to the next.</summary>
    public sealed class MusicController(
        AudioSourceBatchController_Music audioSourceBatchController_Music, AudioSource audioSource, MusicController.LoopType loop)
    {
        /// <summary>The channel's one source.</summary>
        public AudioSource AudioSource { get; } = audioSource;

        /// <summary>The playlist mode. The loop type given to <see cref="Play"/> only decides whether the clip repeats.</summary>
        public LoopType Loop => loop;

        private AudioObject? audioObject;

        // The channel, on whose object the fades run.
        private readonly AudioSourceBatchController_Music audioSourceBatchController_Music = audioSourceBatchController_Music;

        /// <summary>The longest fade, in seconds.</summary>
        public const float FADE_IN_OUT_DURATION = 1;

        private Tween? fadeInOutTween;
        private int playlistAudioClipIndex = -1;
        private bool isFirstFrameAfterStoppedPlaying;

        public enum LoopType
        {
            None,

            /// <summary>The source repeats its clip.</summary>
            LoopClip,

            /// <summary>When a clip ends the asset's next one follows, endlessly.</summary>
            LoopPlaylist,
        }

        /// <summary>Also forgets an asset whose clip has run out; a paused one is still the music being played.</summary>
        public bool IsPlaying()
        {
            if (audioObject is null)
                return false;

            if (AudioSource.IsPlaying || AudioSource.IsPaused)
                return true;

            audioObject = null;
            return false;
        }

        /// <summary>Starts at once from silence, and cross-fades from other music.</summary>
        public void Play(AudioObject audioObject, int clipIndex, LoopType loopType)
        {
            if (IsPlaying())
            {
                TransitionTo(audioObject, clipIndex, loopType);
                return;
            }

            CancelFade();
            this.audioObject = audioObject;
            playlistAudioClipIndex = audioObject.ChooseClip(clipIndex);
            AudioSource.Clip = audioObject.LoadClip(playlistAudioClipIndex);
            AudioSource.SpatialBlend = 0;
            AudioSource.Loop = loopType == LoopType.LoopClip;
            AudioSource.Pitch = 1;
            AudioSource.Volume = audioObject.Volume;
            AudioSource.Play(0);
        }

        public void TransitionTo(AudioObject audioObjectToPlayerAfterFadeOut, int clipIndexToPlay, LoopType loopType) =>
            Fade(FadeOut, then: () =>
            {
                Stop();
                Play(audioObjectToPlayerAfterFadeOut, clipIndexToPlay, loopType);
                Fade(FadeIn);
            });

        public void TryPlayNextClipOnPlaylist()
        {
            if (Loop != LoopType.LoopPlaylist || audioObject is not { } music)
                return;

            var next = playlistAudioClipIndex < 0 ? AudioObject.RandomClip : (playlistAudioClipIndex + 1) % music.AudioClips.Length;
            Stop();
            Play(music, next, LoopType.LoopPlaylist);
        }

        /// <summary>Also drops the music that a running cross-fade was leading to.</summary>
        public void Stop()
        {
            CancelFade();
            AudioSource.Stop();
            AudioSource.Clip = null;
            audioObject = null;
        }

        public void Pause() => AudioSource.Pause();

        public void UnPause() => AudioSource.UnPause();

        /// <summary>
        /// A step of the fade-out: the current music's own volume, less by the fade's progress. With the music gone meanwhile the
        /// fade ends there, and what was to follow it with it.
        /// </summary>
        public bool FadeOut(Component target, Tween tween)
        {
            if (audioObject is null)
            {
                CancelFade();
                return true;
            }

            AudioSource.Volume = audioObject.Volume * (1 - tween.Progress);
            return true;
        }

        /// <summary>A step of the fade-in: the new music's own volume, reached at the fade's end.</summary>
        public bool FadeIn(Component target, Tween tween)
        {
            AudioSource.Volume = (audioObject?.Volume ?? 0) * tween.Progress;
            return true;
        }

        internal void Update()
        {
            // A fade-out may last to the clip's very end; the playlist must not get ahead of the music that is to follow it.
            if (isFirstFrameAfterStoppedPlaying && fadeInOutTween is null && !AudioSource.IsPlaying && !AudioSource.IsPaused)
                TryPlayNextClipOnPlaylist();
            isFirstFrameAfterStoppedPlaying = true;
        }

        /// <summary>The frame after a pause or a resume never advances the playlist.</summary>
        internal void OnApplicationPause() => isFirstFrameAfterStoppedPlaying = false;

        private float SecondsLeft => (AudioSource.Clip?.Length ?? 0) - AudioSource.Position;

        /// <summary>Runs a fade over what is left of the clip, at most <see cref="FADE_IN_OUT_DURATION"/>.</summary>
        private void Fade(Tween.TweenUpdate step, Action? then = null)
        {
            CancelFade();
            var seconds = Math.Clamp(SecondsLeft, 0, FADE_IN_OUT_DURATION);
            if (audioSourceBatchController_Music.TweenProperty(Tween.Property.Delay, 0f, 1f, seconds) is not { } fade)
                return;

            fadeInOutTween = fade.OnUpdate(step)
                .Set(Tween.TimeMode.Unscaled)
                .Set(Tween.TweenStopMode.DoNothing)
                .OnEnd(() =>
                {
                    fadeInOutTween = null;
                    then?.Invoke();
                })
                .Play();
            step(audioSourceBatchController_Music, fade);
        }

        private void CancelFade()
        {
            fadeInOutTween?.ForceStop();
            fadeInOutTween = null;
        }
    }
}
