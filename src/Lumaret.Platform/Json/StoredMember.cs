/*
 * Finds by reflection which fields of a type are stored, and reads, sets and creates values for
 * them. Of puts the base type's members first, lets Describe pick and name the rest, and caches
 * the result by type. Set, WithoutNulls and CreateEmpty call one another to keep nulls out, down
 * through nested records.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace Lumaret.Platform.Json;

/// <summary>One stored field or auto-property of a record, under its JSON key, with the converter that its declaration names.</summary>
internal sealed record StoredMember(string Key, FieldInfo Field, JsonConverter? Converter)
{
    /// <summary>
    /// Of adds the base type's members itself, so without DeclaredOnly inherited fields would
    /// appear twice.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The cached arrays are handed out as they are, so callers must not change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, StoredMember[]> MembersByType = new();

    public Type Type => Field.FieldType;

    public object? Get(object record) => Field.GetValue(record);

    public void Set(object record, object? value) => Field.SetValue(record, Type.IsValueType ? value : WithoutNulls(value, Type));

    /// <summary>The stored members in declaration order, those of base types first.</summary>
    public static StoredMember[] Of(Type type) => MembersByType.GetOrAdd(type, static type =>
    [
        .. type.BaseType is { } baseType ? Of(baseType) : [],
        .. type.GetFields(Declared).OrderBy(field => field.MetadataToken).Select(Describe).OfType<StoredMember>(),
    ]);

    /// <summary>The value, or the empty one of its type; the nulls of a list are replaced likewise.</summary>
    public static object WithoutNulls(object? value, Type type)
    {
        if (value is IList list && (type.GetElementType() ?? type.GenericTypeArguments.FirstOrDefault()) is { IsValueType: false } itemType)
        {
            // Works in place: a list of "a" and null becomes "a" and "".
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is null)
                    list[i] = CreateEmpty(itemType);
            }
        }

        return value ?? CreateEmpty(type);
    }

    public static object CreateEmpty(Type type)
    {
        if (type == typeof(string))
            return "";
        // An interface is taken for a list's: one with int items gets an empty int array.
        if (type.IsArray || type.IsInterface)
            return Array.CreateInstance(type.GetElementType() ?? type.GenericTypeArguments[0], 0);
        if (type.GetConstructor(Declared, []) is { } constructor)
            return constructor.Invoke(null);

        // No constructor or initializer runs here, so value members start zeroed and reference
        // members would stay null without the loop. Set turns each null into an empty value, which
        // may lead back here for a nested record.
        var record = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var member in Of(type).Where(member => !member.Type.IsValueType))
            member.Set(record, null);
        return record;
    }

    private static StoredMember? Describe(FieldInfo field)
    {
        // An auto-property is stored through its backing field, "<Name>k__BackingField", which has its place among the fields.
        var property = field.Name.StartsWith('<')
            ? field.DeclaringType?.GetProperty(field.Name[1..field.Name.IndexOf('>')], Declared)
            : null;
        var declaration = (MemberInfo?)property ?? field;
        var key = declaration.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name;
        // A given key is enough to store even a private field, though JsonIgnore still wins over
        // it.
        var isStored = key != null || field.IsPublic || IsInitOnly(property) || declaration.IsDefined(typeof(JsonIncludeAttribute));
        if (!isStored || declaration.IsDefined(typeof(JsonIgnoreAttribute)))
            return null;

        var converter = declaration.GetCustomAttribute<JsonConverterAttribute>() is { ConverterType: { } converterType }
            ? (JsonConverter?)Activator.CreateInstance(converterType)
            : null;
        // Without a given key, a field Score keeps "Score" while a property Score becomes "score".
        return new(key ?? (property is null ? field.Name : char.ToLowerInvariant(property.Name[0]) + property.Name[1..]), field, converter);
    }

    /// <summary>
    /// An init accessor differs from an ordinary setter by this required modifier on its return
    /// type.
    /// </summary>
    private static bool IsInitOnly(PropertyInfo? property) =>
        property?.SetMethod is { IsPublic: true } setter
        && setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));
}
