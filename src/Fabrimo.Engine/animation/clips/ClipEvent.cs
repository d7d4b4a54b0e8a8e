namespace Fabrimo.Engine.Animation;

/// <summary>
/// A call to every component beside the animator that has a method of this name, made once on each pass of the clip:
/// <c>Despawn at 1</c>, or with an argument, <c>OnAnimationAction WorkerPickUp at 0.4</c>.
/// </summary>
public sealed record ClipEvent(string Method, string? Argument, float Time)
{
    [Shorthand]
    public static ClipEvent Parse(string text)
    {
        var phrase = new Phrase(text);
        var method = phrase.Word("a method");
        var argument = phrase.Peek is null or "at" ? null : phrase.Word("an argument");
        if (!phrase.Skip("at"))
            throw new FormatException($"'{text}': an event needs a time, as in '{method} at 0.5'");
        var time = phrase.Number(0, 1);
        phrase.End();
        return new ClipEvent(method, argument, time);
    }
}
