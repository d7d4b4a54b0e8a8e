namespace Fabrimo.Engine.Content;

/// <summary>
/// Marks a class whose objects nothing changes once they are loaded or built: a copy of a template refers to the
/// template's object rather than to a copy of its own, so that what is made often does not copy it every time.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SharedByCopiesAttribute : Attribute
{
    /// <summary>
    /// Where a copy would have drawn new ids in its constructors (ids that its own values then replace), the shared
    /// object skips as many, so that everything made later gets the ids it got when each copy had its own.
    /// </summary>
    public bool SkipsCopiesIds { get; init; }
}
