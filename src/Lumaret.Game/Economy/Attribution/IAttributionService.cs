namespace Lumaret.Game.Economy.Attribution;

/// <summary>Learns which milestones an installation reaches.</summary>
public interface IAttributionService
{
    void Start(bool isLoggingEnabled);

    void SetCustomUserId(string userId);

    void SendEvent(string name, IReadOnlyDictionary<string, object?>? args);

    void SendAdRevenue(AdImpression impression);
}
