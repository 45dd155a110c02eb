using TriggerSource = Lumaret.Game.Economy.Analytics.AnalyticsManager.NoConnectionTriggerSource;

namespace Lumaret.Game.Tests.Front.Consent;

public sealed class ConsentJourneys : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnAnswerWhileTheFirstSignInFailsKeepsTheConsentAndSaysTheConnectionIsGone()
    {
        world.StopServer();
        var game = world.StartToFirstScreen();
        Assert.True(game.Run(() => PlayerManager.Instance.WaitingForFirstSignInResponse));

        // This build answers as no newer iPhone: the logo and the two choices, neither the single accept nor the tracking panel.
        var consent = game.WaitFor(Screen.Gdpr).Find<GdprScreen>();
        Assert.Equal((true, false, false), game.Run(() => (consent.IsAdsConsentShown, consent.IsPrivacyAndTermsOnlyShown, consent.IsATTPopupShown)));

        game.Consent();
        game.WaitFor(Screen.NoNetworkConnection);

        Assert.Equal(
            (TriggerSource.GDPR_NoConnection, true, (Action?)null),
            game.Run(() => (NoNetworkConnectionScreen.Instance.TriggerSourceForAnalytics,
                PlayerManager.Instance.LocalData.HasCompletedAgeGateAndGdpr, NoNetworkConnectionScreen.Instance.OnTryAgainAction)));
        game.Close();

        world.RestartServer();
        game = world.StartToFirstScreen();
        game.WaitFor(Screen.Main);
    }

    [Fact]
    public void AnAnswerOnceSignedInOpensTheMainMenuWithinTheClick()
    {
        var game = world.StartToFirstScreen().WaitFor(Screen.Gdpr);
        game.StepUntil(() => MorvaneManager.Instance.IsSignedIn);

        game.Consent();

        Assert.Equal((Screen.Main, false), game.Run(() => (game.CurrentScreen(), LoadingScreen.IsVisible)));
    }

    [Fact]
    public void AnAnswerWhileTheFirstSignInHangsWaitsUnderTheSpinnerForTenSecondsThenSaysTheConnectionIsGone()
    {
        world.UseFragileLine();
        world.StallLine();
        var game = world.StartToFirstScreen();
        game.WaitFor(Screen.Gdpr);
        // Nothing has failed on the line, so the verdict is positive, while the sign-in that went out over it stays unanswered.
        Assert.True(game.Run(() => MorvaneManager.Instance.HasInternetConnection() && PlayerManager.Instance.WaitingForFirstSignInResponse));
        game.Consent();
        Assert.Equal((Screen.Gdpr, true), game.Run(() => (game.CurrentScreen(), LoadingScreen.IsVisible)));

        game.Advance(GdprScreenLogic.OFFLINE_TIMER_TIMEOUT - 1);
        Assert.Equal(Screen.Gdpr, game.CurrentScreen());
        game.Advance(2);
        Assert.Equal(
            (Screen.NoNetworkConnection, TriggerSource.GDPR_OfflineTimeout, true, (Action?)null),
            game.Run(() => (game.CurrentScreen(), NoNetworkConnectionScreen.Instance.TriggerSourceForAnalytics,
                PlayerManager.Instance.LocalData.HasCompletedAgeGateAndGdpr, NoNetworkConnectionScreen.Instance.OnTryAgainAction)));
    }

    // A slow line: the first sign-in is through only after eight seconds of the wait, which ends in the main menu and nowhere else.
    [Fact]
    public void ASignInWithinTenSecondsOfTheAnswerOpensTheMainMenu()
    {
        world.UseFragileLine();
        world.StallLine();
        var game = world.StartToFirstScreen();
        game.WaitFor(Screen.Gdpr);
        game.Consent();
        var answered = world.Clock.GetTimestamp();

        game.Advance(GdprScreenLogic.OFFLINE_TIMER_TIMEOUT - 2);
        Assert.Equal((Screen.Gdpr, true, false), game.Run(() => (game.CurrentScreen(), LoadingScreen.IsVisible, MorvaneManager.Instance.IsSignedIn)));

        world.RestoreLine();
        game.StepUntil(() => ScreenManager.Instance.IsCurrentScreen(Screen.Main), withinSeconds: 0.5);
        Assert.True(world.Clock.GetElapsedTime(answered).TotalSeconds < GdprScreenLogic.OFFLINE_TIMER_TIMEOUT);
        Assert.Equal((true, false), game.Run(() => (MorvaneManager.Instance.IsSignedIn, LoadingScreen.IsVisible)));
        game.Advance(GdprScreenLogic.OFFLINE_TIMER_TIMEOUT);
        Assert.Equal(Screen.Main, game.CurrentScreen());
    }

    // Under the spinner the wait ends early when the device loses its network, or when the first sign-in is answered with a refusal:
    // the server is there then, but nobody is signed in and nothing more is awaited.
    [Theory]
    [InlineData(false, TriggerSource.GDPR_NoConnection)]
    [InlineData(true, TriggerSource.GDPR_TryShowMainScreen)]
    public void TheWaitUnderTheSpinnerEndsAtOnceWhenTheNetworkGoesOrTheSignInIsRefused(bool isRefused, TriggerSource source)
    {
        world.UseFragileLine();
        world.StallLine();
        var game = world.StartToFirstScreen();
        game.WaitFor(Screen.Gdpr);
        game.Consent();
        game.Advance(GdprScreenLogic.OFFLINE_TIMER_TIMEOUT / 2);
        Assert.Equal((Screen.Gdpr, true), game.Run(() => (game.CurrentScreen(), LoadingScreen.IsVisible)));

        game.Run(() =>
        {
            if (isRefused)
                PlayerManager.Instance.OnUserSignInResponse(ClientStatusCode.RequestFailed);
            else
                game.Device.IsReachable = false;
        });
        game.Step(2);

        Assert.Equal(
            (Screen.NoNetworkConnection, source, true, (Action?)null),
            game.Run(() => (game.CurrentScreen(), NoNetworkConnectionScreen.Instance.TriggerSourceForAnalytics,
                PlayerManager.Instance.LocalData.HasCompletedAgeGateAndGdpr, NoNetworkConnectionScreen.Instance.OnTryAgainAction)));
    }
}
