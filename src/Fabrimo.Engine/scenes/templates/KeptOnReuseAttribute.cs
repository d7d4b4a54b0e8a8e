namespace Fabrimo.Engine.Scenes;

/// <summary>
/// Marks a field whose object stays with its owner when a destroyed copy is made into a new one: a collection is
/// emptied, anything else is kept as it is. Without the mark, such a field goes back to what the constructor left.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class KeptOnReuseAttribute : Attribute;
