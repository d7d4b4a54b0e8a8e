namespace Fabrimo.Engine.Animation;

/// <summary>
/// A way out of a state: <c>Carry when Carrying and not Heavy and Speed &gt; 0.1 after 0.8 fade 0.2</c>.
/// <c>after</c> waits for that much of the clip (a loop offers the exit again on each pass) and is 1 when there is no
/// <c>when</c>; <c>fade</c> is in seconds.
/// </summary>
public sealed class TransitionRule
{
    private TransitionRule(string target) => Target = target;

    internal string Target { get; }
    internal List<(string Parameter, Comparison Comparison, float Value)> Conditions { get; } = [];
    internal float? After { get; private set; }
    internal float? Fade { get; private set; }

    [Shorthand]
    public static TransitionRule Parse(string text)
    {
        var phrase = new Phrase(text);
        var rule = new TransitionRule(phrase.Word("a state"));
        if (phrase.Skip("when"))
        {
            do rule.Conditions.Add(ParseCondition(phrase));
            while (phrase.Skip("and"));
        }
        rule.After =
            phrase.Skip("after") ? phrase.Number(0)
            : rule.Conditions.Count == 0 ? 1
            : null;
        rule.Fade = phrase.Skip("fade") ? phrase.Number(0) : null;
        phrase.End();
        return rule;
    }

    private static (string, Comparison, float) ParseCondition(Phrase phrase)
    {
        if (phrase.Skip("not"))
            return (phrase.Word("a parameter"), Comparison.Equal, 0);
        var parameter = phrase.Word("a parameter");
        return phrase.Skip(">") ? (parameter, Comparison.Above, phrase.Number())
            : phrase.Skip("<") ? (parameter, Comparison.Below, phrase.Number())
            : phrase.Skip("=") ? (parameter, Comparison.Equal, phrase.Number())
            : (parameter, Comparison.NotEqual, phrase.Skip("!=") ? phrase.Number() : 0);
    }
}

internal enum Comparison
{
    Equal,
    NotEqual,
    Above,
    Below,
}
