namespace Fabrimo.Engine.Content;

/// <summary>
/// Marks what a designer or a builder sets: the content loader fills it, and instantiating copies it.
/// On a property it marks the field that the compiler keeps behind it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;
