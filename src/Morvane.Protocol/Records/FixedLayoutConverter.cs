/*
 * Copies the memory of an unmanaged struct to one Base64 string and back, so both ends must share
 * its field layout and byte order.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvane.Protocol.Records;

/// <summary>Sends a record as the bytes of its fixed layout.</summary>
public sealed class FixedLayoutConverter<T> : JsonConverter<T>
    where T : unmanaged
{
    /// <summary>
    /// The decoded length must match exactly: a ClientMove takes 12 bytes, or 16 Base64 characters.
    /// </summary>
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TryGetBytesFromBase64(out var bytes) && bytes.Length == Unsafe.SizeOf<T>()
            ? MemoryMarshal.Read<T>(bytes)
            : throw new JsonException($"Not a {typeof(T).Name}.");

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteBase64StringValue(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));
}
