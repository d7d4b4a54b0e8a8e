namespace Fabrimo.Engine.Trees;

/// <summary>Variables by name, in the order in which they were declared.</summary>
public sealed class TreeVariables
{
    private readonly OrderedDictionary<string, SharedVariable> byName = [];

    /// <summary>Those that every tree shares.</summary>
    public static TreeVariables Global { get; } = new();

    public IEnumerable<SharedVariable> All => byName.Values;

    public SharedVariable? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The variable of that name, which is declared if it is new.</summary>
    public TVariable Bind<TVariable>(string name)
        where TVariable : SharedVariable, new()
    {
        if (!byName.ContainsKey(name))
            Replace(name, new TVariable());
        return (TVariable)byName[name];
    }

    public void SetValue<T>(string name, T value) => Bind<SharedVariable<T>>(name).Value = value;

    /// <summary>Puts another variable under a name, as after a load. Tasks that were bound to the old one follow.</summary>
    public void Replace(string name, SharedVariable variable)
    {
        Find(name)?.GiveWayTo(variable);
        (variable.Name, variable.IsShared, variable.IsGlobal) = (name, true, this == Global);
        byName[name] = variable;
    }

    internal void Clear() => byName.Clear();
}
