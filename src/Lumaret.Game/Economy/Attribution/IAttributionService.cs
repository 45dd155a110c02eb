namespace Lumaret.Game.Economy.Attribution;

/// <summary>Learns which milestones an installation reaches.</summary>
public interface IAttributionService
{
    /// <param name="overrideLogging">The game, not the service's own settings, decides whether the service logs.</param>
    void Start(bool overrideLogging, bool isLoggingEnabled);

    void SetCustomUserId(string userId);

    void SendEvent(string name, IReadOnlyDictionary<string, object?>? args);

    void SendAdRevenue(AdImpression impression);
}
