namespace Fabrimo.Game.Core;

/// <summary>Notes where a class would like to stand. Updates still run in the order of registration.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class VantelBehaviourOrderAttribute(int order) : Attribute
{
    public int Order => order;
}
