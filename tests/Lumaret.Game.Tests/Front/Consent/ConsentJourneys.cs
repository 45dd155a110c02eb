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
}
