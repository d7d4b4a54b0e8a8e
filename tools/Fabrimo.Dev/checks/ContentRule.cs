namespace Fabrimo.Dev;

/// <summary>Something that must hold for the content. Declaring a subclass adds it to the content check.</summary>
public abstract class ContentRule
{
    /// <summary>Called once, in a running engine with no scene, for rules about a catalogue as a whole.</summary>
    public virtual void Check(ContentReport report) { }

    /// <summary>
    /// Called for every asset, every component of a template or scene, and every value within their authored fields.
    /// </summary>
    /// <returns>What is wrong with the value, if anything.</returns>
    public virtual string? Inspect(object value) => null;
}

/// <summary>A copy of a tree would still call into the original through a lambda that has captured it.</summary>
internal sealed class NoCapturingLambdas : ContentRule
{
    public override string? Inspect(object value) =>
        value is Delegate callback && Templates.Captures(callback)
            ? "is a capturing lambda: wire a method, or a component and a static lambda."
            : null;
}

/// <summary>Meshes are made on first use, so nothing else would notice a model that cannot be made.</summary>
internal sealed class ModelsCanBeMade : ContentRule
{
    public override void Check(ContentReport report)
    {
        foreach (var model in Assets.All<Model>())
            report.Attempt(model, () => Templates.Build(() => model.Create()));
    }
}
