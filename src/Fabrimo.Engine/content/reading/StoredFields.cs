using System.Reflection;

namespace Fabrimo.Engine.Content;

/// <summary>Makes a fresh value for a field, given the default that the field holds.</summary>
internal delegate object? ValueRecipe(object? current);

/// <summary>The fields that content gives for one object, checked and ready to be written any number of times.</summary>
internal sealed class StoredFields((FieldInfo Field, ValueRecipe Make)[] fields)
{
    public void Write(object target)
    {
        foreach (var (field, make) in fields)
            field.SetValue(target, make(field.FieldType.IsPrimitive ? null : field.GetValue(target)));
    }

    public object WriteAndFinish(object target)
    {
        Write(target);
        (target as IAfterLoad)?.AfterLoad();
        return target;
    }
}
