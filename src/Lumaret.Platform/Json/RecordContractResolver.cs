/*
 * Builds the contract of an object type from StoredMember.Of instead of the serializer's own
 * search for members. Other kinds, such as lists, and nullable values go to the standard resolver.
 * The delegates set here put empty values in place of nulls.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lumaret.Platform.Json;

/// <summary>Describes records to the serializer by their stored members.</summary>
internal sealed class RecordContractResolver : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver standard = new();

    public JsonTypeInfo GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        var contract = JsonTypeInfo.CreateJsonTypeInfo(type, options);
        if (contract.Kind != JsonTypeInfoKind.Object || Nullable.GetUnderlyingType(type) != null)
            return standard.GetTypeInfo(type, options);

        contract.CreateObject = () => StoredMember.CreateEmpty(type);
        contract.OnSerializing = record => (record as IJsonOnSerializing)?.OnSerializing();
        contract.OnDeserialized = record => (record as IJsonOnDeserialized)?.OnDeserialized();
        foreach (var member in StoredMember.Of(type))
        {
            var property = contract.CreateJsonPropertyInfo(member.Type, member.Key);
            // A null member is replaced in the output only, but nulls inside a list are replaced
            // in the record's own list, so writing can change it.
            property.Get = member.Type.IsValueType ? member.Get : record => StoredMember.WithoutNulls(member.Get(record), member.Type);
            property.Set = member.Set;
            property.CustomConverter = member.Converter;
            contract.Properties.Add(property);
        }

        return contract;
    }
}
