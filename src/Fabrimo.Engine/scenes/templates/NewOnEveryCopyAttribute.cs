namespace Fabrimo.Engine.Scenes;

/// <summary>
/// Marks a component that others hold on to after it is destroyed, and ask whether it is still alive: a copy made of a
/// destroyed one gets this component new, so that whoever held the old one never takes the new one for it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class NewOnEveryCopyAttribute : Attribute;
