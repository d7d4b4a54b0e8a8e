namespace Fabrimo.Engine.Scenes;

/// <summary>
/// A reference kept across frames to a scene object, a component, an asset or an interface on one. The copies of a
/// template that reuses its destroyed ones are made of those objects, so a plain reference to one that went would
/// find it alive again as another; this one reads as nothing from then on. Until then it reads as the object itself,
/// alive or not.
/// </summary>
public readonly struct Held<T>
    where T : class
{
    private readonly T? target;
    private readonly int generation;

    public Held(T? target) => (this.target, generation) = (target, GenerationOf(target));

    /// <summary>The object that was meant, or nothing once it was made into another.</summary>
    public T? Target => target is EngineObject held && held.Generation != generation ? null : target;

    /// <summary>The generation of an engine object; 0 for anything else.</summary>
    public static int GenerationOf(T? thing) => thing is EngineObject held ? held.Generation : 0;

    public static implicit operator Held<T>(T? target) => new(target);

    public override string ToString() => Target?.ToString() ?? "nothing";
}
