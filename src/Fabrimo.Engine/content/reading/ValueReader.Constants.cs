/*
 * Reads enums, texts, numbers, vectors, rotations, colours and smooth curves straight into
 * finished values. TryReadConstant chooses by the target type; its null sends ReadOrRefuse on to
 * the other readers. A node that does not fit is refused with a ContentException, which Noting
 * turns into a noted error.
 */
using System.Globalization;

namespace Fabrimo.Engine.Content;

// Values that cannot change, and so are made once and shared by every run.
internal sealed partial class ValueReader
{
    /// <summary>
    /// The order counts: bool and char are primitive too, so they must come before the arm for
    /// numbers. A rotation has to be a list, or ReadNumbers would spread a single number over all
    /// three angles. A curve is taken only from a map whose one key is "smooth"; there, a point
    /// written as 0.5 stands for (0.5, 0.5).
    /// </summary>
    private object? TryReadConstant(YamlNode node, Type type) =>
        type switch
        {
            { IsEnum: true } => ReadEnum(node, type),
            _ when type == typeof(string) => TextOf(node, "a text"),
            _ when type == typeof(bool) => bool.TryParse(TextOf(node, "true or false"), out var truth)
                ? truth
                : throw Expected(node, "true or false"),
            _ when type == typeof(char) => node is YamlScalar { Text: [var letter] }
                ? letter
                : throw Expected(node, "one character"),
            _ when type.IsPrimitive || type == typeof(decimal) => ReadNumber(node, type),
            _ when type == typeof(Vector2) => new Vector2(ReadNumbers(node, 2)),
            _ when type == typeof(Vector3) => new Vector3(ReadNumbers(node, 3)),
            _ when type == typeof(Vector4) => new Vector4(ReadNumbers(node, 4)),
            _ when type == typeof(Quaternion) => node is YamlList
                ? Rotations.Euler(new Vector3(ReadNumbers(node, 3)))
                : throw Expected(node, "[pitch, yaw, roll]"),
            _ when type == typeof(Color) => ReadColour(node),
            _ when type == typeof(Curve) && node is YamlMap { Pairs: [({ Text: "smooth" }, var points)] } =>
                Curve.Smooth([.. ItemsOf(points).Select(point => ReadNumbers(point, 2)).Select(at => (at[0], at[1]))]),
            _ => null,
        };

    private static string TextOf(YamlNode node, string expected) =>
        node is YamlScalar scalar ? scalar.Text : throw Expected(node, expected);

    private static IReadOnlyList<YamlNode> ItemsOf(YamlNode node) =>
        node is YamlList list ? list.Items : throw Expected(node, "a list");

    private static object ReadNumber(YamlNode node, Type type)
    {
        // ReadReal handles float and double because it knows ".inf" and turns away texts such as
        // "NaN" that parse to no finite number.
        if (type == typeof(float))
            return (float)ReadReal(node);
        if (type == typeof(double))
            return ReadReal(node);

        var expected = type == typeof(decimal) ? "a number" : "a whole number";
        try
        {
            // For a byte, "300" overflows and is reported as out of range, while "1.5" is a format
            // error. Both are rethrown as a ContentException, as Noting catches nothing else.
            return Convert.ChangeType(TextOf(node, expected), type, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            throw Expected(node, expected);
        }
        catch (OverflowException)
        {
            throw Refuse(node, $"{node} is out of range for {type.Name}.");
        }
    }

    // No thousands separators: "1,5" must not pass for fifteen.
    private static double ReadReal(YamlNode node) =>
        TextOf(node, "a number") switch
        {
            ".inf" => double.PositiveInfinity,
            "-.inf" => double.NegativeInfinity,
            var text
                when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                    && double.IsFinite(number) => number,
            _ => throw Expected(node, "a number"),
        };

    /// <summary>One number stands for all.</summary>
    private static float[] ReadNumbers(YamlNode node, int count) =>
        node switch
        {
            YamlScalar => [.. Enumerable.Repeat((float)ReadReal(node), count)],
            YamlList list when list.Items.Count == count => [.. list.Items.Select(item => (float)ReadReal(item))],
            _ => throw Expected(node, $"a list of {count} numbers"),
        };

    private Color ReadColour(YamlNode node)
    {
        // Three numbers leave out alpha, which is then 1.
        if (node is YamlList { Items.Count: 3 })
            return Color.FromVector(new Vector4(new Vector3(ReadNumbers(node, 3)), 1));
        // Maps and lists of a wrong length end here too, and ReadNumbers refuses them.
        if (node is not YamlScalar name)
            return Color.FromVector(new Vector4(ReadNumbers(node, 4)));
        return Palette.Parse(name.Text, catalogue.Colours)
            ?? throw Refuse(name, $"{name} is neither in the palette nor a colour in hex.");
    }

    private static object ReadEnum(YamlNode node, Type type)
    {
        var names = Enum.GetNames(type);
        string Member(YamlNode item)
        {
            // An exact match goes first, so names that differ only in case can both be reached. A
            // number such as "3" is refused, though Enum.Parse would take it; so is a list or a
            // map, whose text is null here.
            var text = (item as YamlScalar)?.Text;
            return Array.Find(names, name => name == text)
                ?? Array.Find(names, name => name.Equals(text, StringComparison.OrdinalIgnoreCase))
                ?? throw Refuse(item, $"{item} is not a {type.Name}; there are: {Listed(names)}.");
        }

        // [A, B] is parsed as "A,B", and an empty list as "0", with no flags set. For an enum
        // without the attribute, a list goes to Member and is refused.
        return node is YamlList flags && type.IsDefined(typeof(FlagsAttribute), inherit: false)
            ? Enum.Parse(type, string.Join(',', flags.Items.Select(Member).DefaultIfEmpty("0")))
            : Enum.Parse(type, Member(node));
    }
}
