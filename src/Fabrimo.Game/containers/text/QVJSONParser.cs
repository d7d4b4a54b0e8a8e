/*
 * Turns objects into JSON and back through System.Text.Json, with a contract that replaces
 * properties by fields. FieldsOf decides which fields count, both for the serializer's contracts
 * and for overwriting an existing object, so the two agree. Text passes through Decipher on the
 * way in, and the writing methods build the whole text before they touch a file.
 */
using System.IO;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Fabrimo.Game.Containers;

/// <summary>Plain records as JSON: their public and authored fields. A passphrase enciphers the text.</summary>
public static class QVJSONParser
{
    /// <summary>
    /// UseFields runs on each contract that the resolver builds, so nested records follow the same
    /// field rule as the outermost one.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseFields } },
    };
    private static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    public static T? Parse<T>(string json, string? passPhrase = null) =>
        JsonSerializer.Deserialize<T>(Decipher(json, passPhrase), Compact);

    /// <summary>
    /// A missing file gives default, which is null for a class and a zeroed value for a struct.
    /// </summary>
    public static T? ParseFromFile<T>(string filePath, string? passPhrase = null) =>
        File.Exists(filePath) ? Parse<T>(File.ReadAllText(filePath), passPhrase) : default;

    /// <summary>Sets the fields that the text names, and leaves the others alone.</summary>
    public static void ParseAndOverwrite(string json, object obj, string? passPhrase = null)
    {
        using var document = JsonDocument.Parse(Decipher(json, passPhrase));
        // The merge is one level deep: a named field that holds a record gets a newly built
        // record, not a merge into the old one. Names must match in case. If a value fails to
        // convert, the fields set before it keep their new values.
        foreach (var field in FieldsOf(obj.GetType()))
            if (document.RootElement.TryGetProperty(field.Name, out var value))
                field.SetValue(obj, value.Deserialize(field.FieldType, Compact));
    }

    public static void ParseFromFileAndOverwrite(string filePath, object obj, string? passPhrase = null)
    {
        if (File.Exists(filePath))
            ParseAndOverwrite(File.ReadAllText(filePath), obj, passPhrase);
    }

    /// <summary>
    /// Uses the runtime type, so fields of a derived class are written even when the caller holds a
    /// base reference.
    /// </summary>
    public static string GenerateJSON(object? obj, bool prettyPrint = false) =>
        obj is null ? "" : JsonSerializer.Serialize(obj, obj.GetType(), prettyPrint ? Indented : Compact);

    public static string GenerateJSON(object? obj, string passPhrase, bool prettyPrint = false) =>
        obj is null ? "" : QVStringCipher.EncryptString(GenerateJSON(obj, prettyPrint), passPhrase);

    public static void WriteToFile(object? obj, string filePath, bool prettyPrint = false) =>
        WriteUnlessEmpty(filePath, GenerateJSON(obj, prettyPrint));

    public static void WriteToFile(object? obj, string filePath, string passPhrase, bool prettyPrint = false) =>
        WriteUnlessEmpty(filePath, GenerateJSON(obj, passPhrase, prettyPrint));

    /// <summary>
    /// A null object yields an empty text, so writing null leaves an existing file as it was.
    /// </summary>
    private static void WriteUnlessEmpty(string filePath, string text)
    {
        if (text != "")
            File.WriteAllText(filePath, text);
    }

    private static string Decipher(string text, string? passPhrase) =>
        passPhrase is null ? text : QVStringCipher.DecryptString(text, passPhrase);

    private static void UseFields(JsonTypeInfo contract)
    {
        // Lists, dictionaries and plain values have other kinds and keep their standard form.
        if (contract.Kind != JsonTypeInfoKind.Object)
            return;

        // Removes the properties that the default resolver found, so that only the fields added
        // below are read and written.
        contract.Properties.Clear();
        foreach (var field in FieldsOf(contract.Type))
        {
            var property = contract.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            contract.Properties.Add(property);
        }
    }

    /// <summary>
    /// Walks up to the root type first, so base fields come before derived ones. Reflection does
    /// not return a base class's private fields from a derived type, hence the recursion;
    /// DeclaredOnly keeps inherited public fields from appearing twice.
    /// </summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type? type) =>
        type is null
            ? []
            : FieldsOf(type.BaseType)
                .Concat(
                    type.GetFields(
                            BindingFlags.Instance
                                | BindingFlags.Public
                                | BindingFlags.NonPublic
                                | BindingFlags.DeclaredOnly
                        )
                        .Where(field => field.IsPublic || field.IsDefined(typeof(AuthoredAttribute)))
                );
}
