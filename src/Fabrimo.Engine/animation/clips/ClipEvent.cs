namespace Fabrimo.Engine.Animation;

/// <summary>
/// An event of a name that the clip raises once on each pass, for the components beside the animator that a
/// <see cref="ClipEventHandler"/> of that name takes: <c>Despawn at 1</c>, or with an argument,
/// <c>OnAnimationAction WorkerPickUp at 0.4</c>.
/// </summary>
public sealed record ClipEvent(string Name, string? Argument, float Time)
{
    [Shorthand]
    public static ClipEvent Parse(string text)
    {
        var phrase = new Phrase(text);
        var name = phrase.Word("an event");
        var argument = phrase.Peek is null or "at" ? null : phrase.Word("an argument");
        if (!phrase.Skip("at"))
            throw new FormatException($"'{text}': an event needs a time, as in '{name} at 0.5'");
        var time = phrase.Number(0, 1);
        phrase.End();
        return new ClipEvent(name, argument, time);
    }
}
