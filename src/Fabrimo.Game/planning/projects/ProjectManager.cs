using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Planning;

/// <summary>
/// The level's running projects: steps each every frame, drops the finished and emptied ones and the cancelled,
/// tells the trackers, hands out the colours that mark projects and contracts, and saves the projects with the level.
/// </summary>
[Serves(ManagerScope.Level, 270, Entry = BootScenes.FactoryEntry)]
public sealed class ProjectManager : VantelBehaviour, IReferenceableSaveable
{
    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    public const string FixedId = "ProjectManager";

    /// <summary>From this many spare intermediate parts on, a finished project shows the spare-parts hint.</summary>
    private const int SparePartsHint = 10;

    [Authored]
    private Color[] projectSignifiers = [];

    private readonly List<Project> projects = [];
    private bool[] signifierInUse = [];

    public event Action<Project>? OnProjectAdded;
    public event Action<Project>? OnProjectRemoved;

    public IEnumerable<Project> Projects => projects;

    // The projects that products link to, listed or not (a finished one keeps its products), for the room that their
    // lists of products get at the stops.
    private readonly List<Project> withProducts = [];

    internal IReadOnlyList<Project> WithProducts => withProducts;

    internal void Linked(Project project)
    {
        if (!withProducts.Contains(project))
            withProducts.Add(project);
    }

    internal void Unlinked(Project project) => withProducts.Remove(project);

    public int ProjectCount => projects.Count;

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for ProjectManager is not supported");
    }

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        signifierInUse = new bool[projectSignifiers.Length];
    }

    protected override void SimpleStart()
    {
        if (!SaveSystem.IsLoading)
            return;
        foreach (var project in projects)
        {
            project.PostLoad();
            OnProjectAdded?.Invoke(project);
        }
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var count = projects.Count;
        for (var i = projects.Count - 1; i >= 0; i--)
        {
            if (i >= projects.Count)
                continue;
            var project = projects[i];
            project.Update();
            if (project.ReadyToRemove)
                RemoveProject(project);
        }
        if (projects.Count != count && CountSpareParts() >= SparePartsHint)
            IHints.Current?.ShowHint(Hint.SpareParts);
    }

    /// <summary>Sellable stacks that may not go to an export zone: parts left over from finished projects.</summary>
    private static int CountSpareParts()
    {
        var products = Level.Get<ActiveProductManager>();
        var spare = 0;
        foreach (var stack in products.Stacks)
        {
            if (stack.IsAlive() && stack.CanSell && !stack.IsAllowedInExportZone())
                spare++;
        }
        return spare;
    }

    public void AddProject(Project project)
    {
        projects.Add(project);
        OnProjectAdded?.Invoke(project);
    }

    public void ProjectCancelled(Project project) => RemoveProject(project);

    public void RemoveProject(Project project)
    {
        if (!projects.Remove(project))
            return;
        project.StopProject();
        OnProjectRemoved?.Invoke(project);
    }

    /// <summary>The first free colour, or -1 when all are taken.</summary>
    public int ClaimSignifierColor()
    {
        for (var i = 0; i < signifierInUse.Length; i++)
        {
            if (!signifierInUse[i])
            {
                signifierInUse[i] = true;
                return i;
            }
        }
        return -1;
    }

    public Color GetSignifierColor(int index) =>
        index >= 0 && index < projectSignifiers.Length ? projectSignifiers[index] : MathUtility.RandomColor();

    public void UnclaimSignifierColor(int index)
    {
        if (index >= 0 && index < signifierInUse.Length)
            signifierInUse[index] = false;
    }

    public void Save(SaveData data) => data.Data.SetSaveableList(QVSaveDataNameKey.projects, projects);

    public void Load(SaveData data)
    {
        projects.Clear();
        projects.AddRange(data.Data.GetSaveableList<Project>(QVSaveDataNameKey.projects));
    }

    public void ResolveReferences(SaveData data) { }
}
