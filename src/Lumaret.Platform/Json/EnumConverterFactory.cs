/*
 * Gives the serializer a converter for an enumeration type, built by reflection for that very
 * type.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumaret.Platform.Json;

/// <summary>Writes enumerations as integers and also reads their names, which hand-written catalogues prefer.</summary>
internal sealed class EnumConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// A nullable enumeration is not one itself; the serializer unwraps it and asks for the
    /// underlying type.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter?)Activator.CreateInstance(typeof(EnumConverter<>).MakeGenericType(typeToConvert));

    private sealed class EnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        /// <summary>
        /// A number need not match a declared member, so it is kept as it is; a fraction, a number
        /// beyond 32 bits or an unknown name is refused.
        /// </summary>
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.Number when reader.TryGetInt32(out var number) => (T)Enum.ToObject(typeof(T), number),
            JsonTokenType.String when Enum.TryParse<T>(reader.GetString(), out var value) => value,
            _ => throw new JsonException($"Not a value of {typeof(T).Name}."),
        };

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToInt64(value, null));
    }
}
