/*
 * Turns an amount into text for display and into XML and back. Display rounds to whole units
 * unless the caller asks for another format, while XML carries units as a double, hundredths
 * included.
 */
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.Core;

public partial struct Money : ISpanFormattable, IXmlSerializable
{
    // Rounded to a whole number first, or a debt of a few hundredths would be shown as "-0".
    private readonly long WholeUnits =>
        (long)Math.Round((decimal)value / FloatingPointToInternal, DecimalDigits, MidpointRounding.AwayFromZero);

    public override readonly string ToString() => ToString(null, null);

    public readonly string ToString(string? format) => ToString(format, null);

    /// <summary>
    /// No format and "N0" both go through WholeUnits, so 1250 hundredths show as 13; another
    /// format, such as "F2", sees the unrounded 12.5.
    /// </summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider) =>
        format is null or "N0"
            ? WholeUnits.ToString("N0", formatProvider)
            : ToDouble().ToString(format, formatProvider);

    /// <summary>Writes what <see cref="ToString(string?, IFormatProvider?)"/> would give, without making a string.</summary>
    public readonly bool TryFormat(
        Span<char> destination,
        out int charsWritten,
        ReadOnlySpan<char> format,
        IFormatProvider? provider
    ) =>
        format is [] or "N0"
            ? WholeUnits.TryFormat(destination, out charsWritten, "N0", provider)
            : ToDouble().TryFormat(destination, out charsWritten, format, provider);

    public readonly XmlSchema? GetSchema() => null;

    public readonly void WriteXml(XmlWriter writer) => writer.WriteValue(ToDouble());

    /// <summary>
    /// Consumes the whole element and replaces this amount; rounding to the nearest hundredth
    /// absorbs the inexactness of the double.
    /// </summary>
    public void ReadXml(XmlReader reader) => this = FromDouble(reader.ReadElementContentAsDouble());
}
