using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;
using Microsoft.Extensions.Options;

namespace Morvane.Server.Connections;

/// <summary>
/// The JSON protocol, except that a frame of a type it does not know, or a call whose method or arguments cannot be read, closes the
/// connection: the client is not ours, and answering it in silence would leave it waiting for ever.
/// </summary>
internal sealed class StrictProtocol() : IHubProtocol
{
    private readonly JsonHubProtocol json = new(Options.Create(new JsonHubProtocolOptions { PayloadSerializerOptions = Wire.Json }));
    private readonly JsonHubProtocol updates = new(Options.Create(new JsonHubProtocolOptions { PayloadSerializerOptions = Wire.Updates }));

    public string Name => json.Name;
    public int Version => json.Version;
    public TransferFormat TransferFormat => json.TransferFormat;

    public bool TryParseMessage(ref ReadOnlySequence<byte> input, IInvocationBinder binder, [NotNullWhen(true)] out HubMessage? message)
    {
        var before = input.Start;
        if (json.TryParseMessage(ref input, binder, out message))
        {
            return message is InvocationBindingFailureMessage failure
                ? throw new InvalidDataException($"A call to {failure.Target} could not be read.", failure.BindingFailure.SourceException)
                : true;
        }

        // The JSON protocol passes over what it does not know as if it had been nothing.
        return input.Start.Equals(before) ? false : throw new InvalidDataException("A frame of an unknown type.");
    }

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output) => WriterOf(message).WriteMessage(message, output);

    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message) => WriterOf(message).GetMessageBytes(message);

    public bool IsVersionSupported(int version) => json.IsVersionSupported(version);

    private JsonHubProtocol WriterOf(HubMessage message) =>
        message is InvocationMessage { Target: nameof(IMorvaneClient.MatchUpdated) } ? updates : json;
}
