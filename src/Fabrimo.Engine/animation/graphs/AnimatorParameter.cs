namespace Fabrimo.Engine.Animation;

/// <summary>Saved games store these numbers.</summary>
public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}

/// <summary>A value that the game sets and a graph reads. Declared as <c>Heavy: bool</c> or, with a start value, <c>Speed: float 1</c>.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, double StartValue)
{
    public int NameHash { get; } = Animator.Hash(Name);

    internal static AnimatorParameter Parse(string name, string declaration)
    {
        var phrase = new Phrase(declaration);
        var type = phrase.Choice<AnimatorParameterType>();
        var startValue =
            phrase.AtEnd || phrase.Skip("false") ? 0
            : phrase.Skip("true") ? 1
            : phrase.Number();
        phrase.End();
        return new AnimatorParameter(name, type, startValue);
    }
}
