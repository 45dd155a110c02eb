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
    public void AnAnswerWhileTheFirstSignInHangsWaitsUnderTheSpinnerForTenSecondsThenSaysTheConnectionIsGone()
    {
        world.UseFragileLine();
        world.StallLine();
        var game = world.StartToFirstScreen();
        game.WaitFor(Screen.Gdpr);
        // The session is told that the line is alive, while the sign-in that went out over it stays unanswered.
        Assert.True(game.Run(() => MorvaneManager.Instance.HasInternetConnection(ClientStatusCode.Ok) && PlayerManager.Instance.WaitingForFirstSignInResponse));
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
}
