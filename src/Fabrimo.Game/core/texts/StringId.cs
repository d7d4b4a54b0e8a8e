/*
 * Wraps a text's key, compares and stores it by that key, and leaves the wording to TextWording.
 * ToString gives the looked-up text, so use Internal where the key itself is wanted.
 */
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;

namespace Fabrimo.Game.Core;

/// <summary>The key of a text, which is looked up in the current language each time it is shown.</summary>
[method: Shorthand]
public sealed partial class StringId(string identifyingString)
    : IEquatable<StringId>,
        IComparable<StringId>,
        IXmlSerializable
{
    /// <summary>
    /// One shared instance: never call ReadXml on it, as that replaces the key in place.
    /// </summary>
    public static readonly StringId Empty = new();

    [Authored]
    private string identifyingString = identifyingString;

    public StringId()
        : this("") { }

    public string Internal => identifyingString;

    public bool IsValid() => identifyingString.Length > 0;

    public string Lookup() => TextWording.Current.GetString(this);

    public string Format(params object?[] o) => TextWording.Current.Format(this, o);

    public bool Equals(StringId? other) => identifyingString == other?.identifyingString;

    public int CompareTo(StringId? other) =>
        string.Compare(identifyingString, other?.identifyingString, StringComparison.InvariantCulture);

    /// <summary>
    /// The hash follows the key, so ReadXml must not run on an instance already used in a
    /// dictionary.
    /// </summary>
    public override int GetHashCode() => StableHash.Of(identifyingString);

    public override string ToString() => Lookup();

    public XmlSchema? GetSchema() => null;

    /// <summary>
    /// Consumes the whole element, end tag included, as IXmlSerializable requires; WriteXml writes
    /// only the content because the serializer writes the element around it.
    /// </summary>
    public void ReadXml(XmlReader reader) => identifyingString = reader.ReadElementContentAsString();

    public void WriteXml(XmlWriter writer) => writer.WriteString(identifyingString);
}
