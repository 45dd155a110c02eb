namespace Lumaret.Tools.Load;

/// <summary>Hostile clients that go at the server beside the players while their moves are measured, until they are told to go.</summary>
internal interface IAttack : IDisposable
{
    string Name { get; }

    /// <summary>Sets out, once the moves are measured. Whatever must be made beforehand, such as accounts, is made by then.</summary>
    Task StartAsync(CancellationToken cancellation);

    /// <summary>What the attackers did and what the server did to them, read just before they go.</summary>
    string Report();
}
