/*
 * Turns the text that names a track's targets into one target for each pairing of a part with a
 * channel. Parse tries the form with a component and field first, and otherwise takes the channel
 * from after the last dot. Targets compare by value, so equal ones meet as one dictionary key;
 * that is how a clip's own track replaces an included one.
 */
using System.Text.RegularExpressions;

namespace Fabrimo.Engine.Animation;

/// <summary>What of a part a track can drive. The first nine are relative to the part's rest pose.</summary>
internal enum Channel
{
    X,
    Y,
    Z,
    Pitch,
    Yaw,
    Roll,
    ScaleX,
    ScaleY,
    ScaleZ,
    Active,
    Field,
}

/// <summary>One number that clips drive. An empty <paramref name="Part"/> is the animator's own object.</summary>
internal sealed partial record TrackTarget(string Part, Channel Channel, string Component = "", string Field = "")
{
    /// <summary>Reads <c>ArmL+ArmR.pitch</c>, <c>scale</c> or <c>Lamp(Light).color.r</c>.</summary>
    public static IEnumerable<TrackTarget> Parse(string text)
    {
        if (FieldPattern().Match(text) is { Success: true, Groups: var found })
            return Parts(found["parts"].Value)
                .Select(part => new TrackTarget(part, Channel.Field, found["component"].Value, found["field"].Value));

        // Without a dot this is -1: the channel is then read from index 0 and the part is empty,
        // so "scale" gives three targets on the animator's own object.
        var dot = text.LastIndexOf('.');
        var channels = Channels(text[(dot + 1)..]);
        return from part in Parts(text[..Math.Max(dot, 0)])
            from channel in channels
            select new TrackTarget(part, channel);
    }

    public override string ToString() => Channel == Channel.Field ? $"{Part}({Component}).{Field}" : Part;

    private static string[] Parts(string text) => text.Split('+', StringSplitOptions.TrimEntries);

    /// <summary>
    /// Field is refused here because it means nothing without a component.
    /// </summary>
    private static Channel[] Channels(string name) =>
        name == "scale" ? [Channel.ScaleX, Channel.ScaleY, Channel.ScaleZ]
        : name is [var first, ..]
        && char.IsLetter(first)
        && Enum.TryParse(name, ignoreCase: true, out Channel channel)
        && channel != Channel.Field
            ? [channel]
        : throw new FormatException(
            $"a track cannot drive '{name}': use x, y, z, pitch, yaw, roll, scale, scaleX, scaleY, scaleZ, active or (Component).field"
        );

    [GeneratedRegex(@"^(?<parts>[^(]*)\((?<component>\w+)\)\.(?<field>[\w.]+)$")]
    private static partial Regex FieldPattern();
}
