using System.Reflection;

namespace Fabrimo.Engine.Content;

/// <summary>Makes a fresh value for a field, given the default that the field holds.</summary>
internal delegate object? ValueRecipe(object? current);

/// <summary>The fields that content gives for one object, checked and ready to be written any number of times.</summary>
internal sealed class StoredFields((FieldInfo Field, ValueRecipe Make)[] fields)
{
    /// <summary>Fills an asset or a component. A field that needs a template still being built is written afterwards.</summary>
    public void WriteEntry(object target)
    {
        foreach (var (field, make) in fields)
            WriteWhenPossible(target, field, make);
    }

    public void FillComponent(Component component)
    {
        WriteEntry(component);
        (component as IAfterLoad)?.AfterLoad();
    }

    public object FillRecord(object record)
    {
        foreach (var (field, make) in fields)
            Write(record, field, make);
        (record as IAfterLoad)?.AfterLoad();
        return record;
    }

    private static void WriteWhenPossible(object target, FieldInfo field, ValueRecipe make)
    {
        try
        {
            Write(target, field, make);
        }
        catch (UnfinishedTemplateException unfinished)
        {
            unfinished.Template.WhenBuilt(() => WriteWhenPossible(target, field, make));
        }
    }

    private static void Write(object target, FieldInfo field, ValueRecipe make) =>
        field.SetValue(target, make(field.FieldType.IsPrimitive ? null : field.GetValue(target)));
}
