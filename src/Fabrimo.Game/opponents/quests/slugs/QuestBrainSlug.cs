namespace Fabrimo.Game.Opponents;

/// <summary>
/// Brain slugs ride on a few workers' heads, tire them four times as fast and spit slime on the floor. The player
/// picks the infected among all workers; a wrong pick costs an innocent worker energy. Done when nobody is infected.
/// </summary>
public sealed partial class QuestBrainSlug : CulpritQuest
{
    [Authored]
    private int maxInfected = 3;

    [Authored]
    private int workersPerInfected = 10;

    [Authored]
    private BrainSlug? brainSlugPrefab;

    [Authored]
    private SceneObject? brainSlugUIPrefab;

    public int MaxInfected => maxInfected;

    public int WorkersPerInfected => workersPerInfected;

    public BrainSlug? BrainSlugPrefab => brainSlugPrefab;

    public SceneObject? BrainSlugUIPrefab => brainSlugUIPrefab;

    public override QuestData CreateQuestData() => new QuestBrainSlugData(this);
}
