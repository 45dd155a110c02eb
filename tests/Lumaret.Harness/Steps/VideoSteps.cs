
namespace Lumaret.Harness.Steps;

/// <summary>Rewarded videos, once something has asked for one.</summary>
public static class VideoSteps
{
    /// <summary>Waits for the video to begin.</summary>
    public static RewardedVideoPlayer WaitForVideo(this GameDriver game)
    {
        game.StepUntil(() => game.FindAll<RewardedVideoPlayer>().Count > 0);
        return game.Find<RewardedVideoPlayer>();
    }

    /// <summary>Sits through the video, which earns its reward.</summary>
    public static GameDriver WatchVideo(this GameDriver game)
    {
        var video = game.WaitForVideo();
        game.StepUntil(() => !video.IsAlive);
        return game;
    }

    public static GameDriver CloseVideoEarly(this GameDriver game)
    {
        game.Click(game.WaitForVideo().CloseButton);
        return game;
    }

    public static GameDriver SimulateAdFault(this GameDriver game, LocalAdService.Fault fault)
    {
        game.Run(() => AdManager.Instance.Service.SimulatedFault = fault);
        return game;
    }
}
