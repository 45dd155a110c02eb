using Microsoft.AspNetCore.SignalR;

namespace Morvane.Server.Connections;

/// <summary>
/// Stands before every hub call: ignores every call once the server is stopping, drops a connection that floods the server, and ignores
/// a call with a missing argument.
/// </summary>
internal sealed class CallFilter(RateLimits limits, ServerRuntime runtime) : IHubFilter
{
    public async ValueTask<object?> InvokeMethodAsync(
        HubInvocationContext invocationContext, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        if (runtime.Stopping.IsCancellationRequested)
            return null; // Its connection is being closed, and its client goes elsewhere or comes back for it.
        var connection = MorvaneHub.ConnectionOf(invocationContext.Context);
        var arguments = invocationContext.HubMethodArguments;
        using var outstanding = runtime.Activity?.Begin(invocationContext.HubMethodName);
        using var underWay = connection.BeginCall();
        try
        {
            if (!limits.AllowCall(connection, invocationContext.Context.ConnectionId))
                connection.Abort();
            else if (!arguments.Any(IsIncomplete))
                return await next(invocationContext);
            else if (arguments[0] is int request)
                await connection.AnswerAsync(request, new Reply(ClientStatusCode.MissingParameters));
            return null;
        }
        finally
        {
            connection.Activity?.Handled();
        }
    }

    /// <summary>The JSON reader refuses a member that is null, but not one that is left out.</summary>
    private static bool IsIncomplete(object? argument) => argument switch
    {
        string?[] texts => texts.Contains(null),
        Device device => device.Id is null,
        SignInRequest signIn => signIn.Name is null || signIn.Password is null || IsIncomplete(signIn.Device),
        ShortLinkRequest link => link.DeepLink is null || link.Title is null || link.ImageUrl is null || link.Fallback is null,
        _ => argument is null,
    };
}
