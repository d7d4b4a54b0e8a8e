namespace Fabrimo.Game.Core;

public enum QVConditionalHideType
{
    Int,
    Float,
    Bool,
}

/// <summary>For the authoring tools: shows a field only while another field holds a value. The game never reads it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class QVConditionalHideAttribute : Attribute
{
    public QVConditionalHideAttribute(string fieldName, int value) =>
        (FieldName, Type, IntValue) = (fieldName, QVConditionalHideType.Int, value);

    public QVConditionalHideAttribute(string fieldName, float value) =>
        (FieldName, Type, FloatValue) = (fieldName, QVConditionalHideType.Float, value);

    public QVConditionalHideAttribute(string fieldName, bool value) =>
        (FieldName, Type, BoolValue) = (fieldName, QVConditionalHideType.Bool, value);

    public string FieldName { get; }

    public QVConditionalHideType Type { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public bool BoolValue { get; }
}

/// <summary>For the authoring tools: offers the constants of a type as the field's choices.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class QVConstantPopupAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}

/// <summary>For the authoring tools: edits an enumeration as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class QVEnumFlagAttribute : Attribute;

/// <summary>For the authoring tools: a field that may be edited only while the game runs, or only while it does not.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class QVPlayModeOnlyAttribute(bool invert = false) : Attribute
{
    public bool Invert { get; } = invert;
}
