using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lumaret.Platform.Json;

/// <summary>Reads and writes plain records as compact JSON.</summary>
/// <remarks>
/// Stored, in declaration order, are: public fields, <c>init</c> properties, and the private fields and auto-properties marked
/// <see cref="JsonIncludeAttribute"/>; <see cref="JsonIgnoreAttribute"/> leaves one out. A field's key is its name, a property's key
/// its name with a small first letter, unless <see cref="JsonPropertyNameAttribute"/> gives another. Enumerations are written as
/// integers and also read by name, a shipped font by its resource path. Null is never written nor read: it stands for "", an empty list or a record with its defaults.
/// <see cref="IJsonOnSerializing"/> and <see cref="IJsonOnDeserialized"/> are the hooks before writing and after reading. A member
/// whose declaration names a <see cref="JsonConverterAttribute"/> is read and written by that converter alone.
/// </remarks>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new RecordContractResolver(),
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new EnumConverterFactory(), new ColorConverter(), new FontConverter() },
    };

    private static readonly ConcurrentDictionary<JsonConverter, JsonSerializerOptions> OptionsByConverter = new();

    public static string Write(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// <summary>Reads a new record; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T Read<T>(string json) => (T)StoredMember.WithoutNulls(
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("Null is no record."), typeof(T));

    public static bool TryRead<T>(string? json, [NotNullWhen(true)] out T? record) where T : class
    {
        try
        {
            record = Read<T>(json ?? "");
            return true;
        }
        catch (Exception exception) when (IsBadInput(exception))
        {
            record = null;
            return false;
        }
    }

    /// <summary>
    /// Reads into an existing record, nested records included; a missing key leaves its member as it is. When the text is invalid or
    /// has a wrong type anywhere, the answer is false and the record is untouched.
    /// </summary>
    public static bool TryReadInto(string? json, object record)
    {
        var changes = new List<Action>();
        try
        {
            using var document = JsonDocument.Parse(json ?? "");
            CollectChanges(document.RootElement, record, changes);
        }
        catch (Exception exception) when (IsBadInput(exception))
        {
            return false;
        }

        changes.ForEach(change => change());
        return true;
    }

    /// <summary>
    /// Describes the records and everything they hold to the serializer ahead of their first reading. It needs no host and makes no
    /// record, so it can run on a worker while the game is put together; what it describes is then ready for every thread.
    /// </summary>
    public static void Prepare(IEnumerable<Type> types)
    {
        // Until the options are frozen, which the first reading would do, they keep no contract they are asked for.
        Options.MakeReadOnly();
        var seen = new HashSet<Type>();
        var waiting = new Stack<Type>(types);
        while (waiting.TryPop(out var type))
        {
            if (!seen.Add(type))
                continue;

            var contract = Options.GetTypeInfo(type);
            foreach (var held in (Type?[])[contract.ElementType, contract.KeyType, Nullable.GetUnderlyingType(type)])
            {
                if (held is not null)
                    waiting.Push(held);
            }

            if (contract.Kind == JsonTypeInfoKind.Object)
            {
                foreach (var member in StoredMember.Of(type))
                    waiting.Push(member.Type);
            }
        }
    }

    /// <summary>Gives every stored member of <paramref name="target"/> a copy of its value in <paramref name="source"/>.</summary>
    public static void CopyInto<T>(T source, T target) where T : class
    {
        if (!TryReadInto(Write(source), target))
            throw new JsonException($"A {typeof(T).Name} cannot read what it wrote.");
    }

    private static void CollectChanges(JsonElement element, object record, List<Action> changes)
    {
        foreach (var member in StoredMember.Of(record.GetType()))
        {
            if (!element.TryGetProperty(member.Key, out var json))
                continue;

            if (json.ValueKind == JsonValueKind.Object && member.Converter is null && IsRecordClass(member.Type) && member.Get(record) is { } nested)
            {
                CollectChanges(json, nested, changes);
                continue;
            }

            var value = json.Deserialize(member.Type, member.Converter is { } converter ? WithConverter(converter) : Options);
            changes.Add(() => member.Set(record, value));
        }

        if (record is IJsonOnDeserialized hooked)
            changes.Add(hooked.OnDeserialized);
    }

    // A value read on its own is described by its type, so the member's converter comes with options of its own.
    private static JsonSerializerOptions WithConverter(JsonConverter converter) =>
        OptionsByConverter.GetOrAdd(converter, static converter => new JsonSerializerOptions(Options) { Converters = { converter } });

    private static bool IsRecordClass(Type type) => !type.IsValueType && Options.GetTypeInfo(type).Kind == JsonTypeInfoKind.Object;

    // A value of the wrong kind surfaces as an invalid operation, a lone surrogate as a bad argument.
    private static bool IsBadInput(Exception exception) => exception is JsonException or InvalidOperationException or ArgumentException;
}
