namespace Fabrimo.Engine.Content;

/// <summary>
/// Declares a named template, built on first use by this static method. The method may take a new component, which
/// ends up on the root. It either returns the root, or returns nothing and finds the root made: then it may also take
/// the root itself.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateAttribute(string name) : Attribute
{
    public string Name => name;
}

/// <summary>
/// Makes a template of every content entry of a component class, named as the entry. This static method takes the
/// component, filled from the entry, and builds as for <see cref="TemplateAttribute"/>. A subclass may have its own.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplatePerEntryAttribute : Attribute;

/// <summary>Declares a named scene, whose objects this static method creates each time the scene is loaded.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneAttribute(string name) : Attribute
{
    public string Name => name;
}
