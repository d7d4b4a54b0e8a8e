using System.Text.RegularExpressions;
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Dev;

/// <summary>
/// Something on the screen, described as a person would: a text, an icon, a thing or place in the world, or a pixel.
/// A string, a scene object, a component or a vector can be written wherever a spot is wanted.
/// </summary>
public sealed partial class Spot
{
    private readonly string description;
    private readonly Func<Glance, IEnumerable<Sighting>> search;

    private Spot(string description, Func<Glance, IEnumerable<Sighting>> search) =>
        (this.description, this.search) = (description, search);

    public static implicit operator Spot(string text) => Text(text);

    public static implicit operator Spot(SceneObject thing) => new(thing.Name, glance => [glance.At(thing)]);

    public static implicit operator Spot(Component component) => component.SceneObject;

    public static implicit operator Spot(Vector3 place) => new($"the place {place}", _ => [Glance.At(place)]);

    public static implicit operator Spot(Vector2 pixel) =>
        new($"the pixel {pixel}", _ => [new(null, pixel, Obstacle.None)]);

    /// <summary>A whole text, whatever its case, styling and line breaks.</summary>
    public static Spot Text(string text) =>
        Graphics<TextLabel>($"\"{text}\"", label => Reading(label).Equals(text, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The text of a key as the current language words it, so that a step clicks the same control in every language:
    /// <c>Spot.Key("S_SETTINGS_GAMEPLAY_LANGUAGE")</c>.
    /// </summary>
    public static Spot Key(string key) =>
        Graphics<TextLabel>($"the text of {key}", label =>
            Reading(label).Equals(Worded(key), StringComparison.OrdinalIgnoreCase)
        );

    public static Spot TextContaining(string part) =>
        Graphics<TextLabel>($"a text with \"{part}\"", label =>
            Reading(label).Contains(part, StringComparison.OrdinalIgnoreCase)
        );

    /// <summary>An image that shows the icon or picture of this name.</summary>
    public static Spot Icon(string name) =>
        Graphics<Image>($"the icon {name}", image => image.Sprite?.AssetName == name);

    /// <summary>Of several alike, the one closest to something else: <c>Spot.Text("Sell").Near("Stool")</c>.</summary>
    public Spot Near(Spot landmark) =>
        new($"{this} near {landmark}", glance =>
            from anchor in landmark.Best(glance).Take(1)
            where anchor.IsOnOffer
            from nearest in OnOffer(glance).OrderBy(found => Separation(found, anchor)).Take(1)
            select nearest
        );

    /// <summary>Of several alike, counting from 0 in reading order.</summary>
    public Spot Nth(int index) =>
        new($"{this} number {index}", glance =>
            OnOffer(glance).OrderBy(found => (-MathF.Round(found.Point.Y), found.Point.X)).Skip(index).Take(1)
        );

    public override string ToString() => description;

    private static string Worded(string key) => Spaces().Replace(Manager.GetString(new StringId(key)), " ").Trim();

    internal static string Reading(TextLabel label) =>
        Spaces().Replace(label.Markup ? Tags().Replace(label.Text, "") : label.Text, " ").Trim();

    /// <summary>
    /// The candidates that a person would take for the thing meant; several if it is not clear which.
    /// A control wins over a mere caption, even a disabled one, so that a failure names the real trouble.
    /// </summary>
    internal List<Sighting> Best(Glance glance) =>
        search(glance)
            .GroupBy(found => (!found.IsOnOffer, found.Control == null, found.Obstacle))
            .MinBy(group => group.Key)
            ?.DistinctBy(found => IsList(found.Control) ? found.Thing : found.Control ?? found.Thing)
            .ToList()
        ?? [];

    internal bool IsInSight(Glance glance) => search(glance).Any(found => found.IsInSight);

    /// <summary>The captions in a list all answer to the list, yet each is a thing of its own.</summary>
    private static bool IsList(SceneObject? control) => control?.GetComponent<IHandlesScroll>() != null;

    private IEnumerable<Sighting> OnOffer(Glance glance) => search(glance).Where(found => found.IsOnOffer);

    /// <summary>What shares a row or a card with the landmark comes first, however wide the row is.</summary>
    private static (int Levels, float Distance) Separation(Sighting found, Sighting anchor)
    {
        var levels = 0;
        for (
            var group = anchor.Thing?.Transform;
            group != null && found.Thing?.Transform.IsWithin(group) == false;
            group = group.Parent
        )
            levels++;
        return (levels, Vector2.Distance(found.Point, anchor.Point));
    }

    private static Spot Graphics<T>(string description, Func<T, bool> matches)
        where T : Graphic =>
        new(description, glance => SceneObject.FindAll<T>(includeInactive: true).Where(matches).Select(glance.At));

    [GeneratedRegex("</?(b|i|color(=[^>]*)?)>")]
    private static partial Regex Tags();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
