namespace Fabrimo.Engine.Content;

/// <summary>
/// Lets content write a value without naming its fields: as a plain value for one parameter (<c>price: 12.5</c>), as a
/// list for several (<c>delay: [2, 5]</c>). Put it on a constructor, a static factory, or a method that sets up a new
/// instance; subclasses inherit the last. Throw an argument or format exception to refuse a value.
/// It also runs while content is being checked, so it must take any asset it needs as a parameter, not look it up.
/// </summary>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Method)]
public sealed class ShorthandAttribute : Attribute;
