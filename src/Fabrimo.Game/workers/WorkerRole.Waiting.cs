namespace Fabrimo.Game.Workers;

// TODO(workers): the role's priorities and proficiencies as the worker manager's content gives them
public partial class WorkerRole
{
    /// <summary>The kinds of work the role does, the most preferred first.</summary>
    [Authored]
    public List<WorkCategory> priorities = [];

    [Authored]
    public List<ProficiencyData> skilledAt = [];

    /// <summary>Whether a worker of the role takes near work at once instead of waiting as for far work.</summary>
    [Authored]
    public bool useHesitation = true;

    public bool UseHesitation => useHesitation;

    public static bool IsMachiningCategory(WorkCategory category) =>
        category is WorkCategory.Machining or >= WorkCategory.MachiningAssembly and <= WorkCategory.MachiningPlastic;

    /// <summary>The place in the role's list, 0 the most preferred; a machining speciality not listed ranks as machining; -1 for work the role does not do.</summary>
    public int GetPriority(WorkCategory category)
    {
        var index = priorities.IndexOf(category);
        if (index < 0 && category is >= WorkCategory.MachiningAssembly and <= WorkCategory.MachiningPlastic)
            index = priorities.IndexOf(WorkCategory.Machining);
        return index;
    }

    public bool HasPriority(WorkCategory category) => GetPriority(category) != -1;

    /// <summary>1 for work the role has no entry for.</summary>
    public float GetProficiency(WorkCategory category)
    {
        foreach (var entry in skilledAt)
        {
            if (entry.category == category)
                return entry.proficiency;
        }
        return 1;
    }

    public struct ProficiencyData
    {
        [Authored]
        public WorkCategory category;

        [Authored]
        public float proficiency;
    }
}
