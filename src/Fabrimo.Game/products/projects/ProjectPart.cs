/*
 * Identifies an intermediate product by its project object and part id together, which is how
 * ProductRequest tells whose units are interchangeable. Loading takes two steps: Load restores the
 * id, then ResolveReferences restores the project. Comparisons are meaningful only after both.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Products;

/// <summary>One intermediate product of one project. Two parts are the same only inside the same project.</summary>
public sealed class ProjectPart : Saveable, IEquatable<ProjectPart>
{
    private IProject? project;
    private ProjectPartId projectPartId = ProjectPartId.MakeErrorId();

    /// <summary>A part of no project.</summary>
    public ProjectPart() { }

    public ProjectPart(IProject? project, ProjectPartId projectPartId) =>
        (this.project, this.projectPartId) = (project, projectPartId);

    public IProject? Project
    {
        get => project;
        set => project = value;
    }

    public ProjectPartId ProjectPartId => projectPartId;

    public string PartId => projectPartId.Id;

    public static ProjectPart MakeErrorPart() => new(null, ProjectPartId.MakeErrorId());

    /// <summary>
    /// The project is compared by reference and the id by ordinal text, so two error parts, both
    /// without a project, are equal.
    /// </summary>
    public bool Equals(ProjectPart? other) =>
        other is not null && ReferenceEquals(project, other.project) && projectPartId.Equals(other.projectPartId);

    public override bool Equals(object? obj) => Equals(obj as ProjectPart);

    /// <summary>
    /// Leaves the project out, so setting or resolving it keeps the hash; equal parts share an id
    /// and therefore a hash.
    /// </summary>
    public override int GetHashCode() => projectPartId.GetHashCode();

    public override void Save(SaveData data)
    {
        if (project is not null)
            data.Data.SetSaveableReference(QVSaveDataNameKey.project, project);
        data.Data.SetSaveableStruct(QVSaveDataNameKey.projectPartId, projectPartId);
    }

    public override void Load(SaveData data) =>
        data.Data.LoadStruct(QVSaveDataNameKey.projectPartId, ref projectPartId);

    /// <summary>
    /// Save writes no reference for a part without a project, hence allowNull.
    /// </summary>
    public override void ResolveReferences(SaveData data) =>
        project = data.Data.GetSaveableReference<IProject>(QVSaveDataNameKey.project, allowNull: true);
}
