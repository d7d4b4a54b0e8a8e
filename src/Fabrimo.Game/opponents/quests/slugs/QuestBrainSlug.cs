using Fabrimo.Game.Presentation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Brain slugs ride on a few workers' heads, tire them four times as fast and spit slime on the floor. The player
/// picks the infected among all workers; a wrong pick costs an innocent worker energy. Done when nobody is infected.
/// </summary>
public sealed partial class QuestBrainSlug : Quest
{
    [Authored]
    private int maxInfected = 3;

    [Authored]
    private int workersPerInfected = 10;

    [Authored]
    private BrainSlug? brainSlugPrefab;

    [Authored]
    private BrainSlugUI? brainSlugUIPrefab;

    [Authored]
    private SpriteAnimation? workerEmote;

    [Authored]
    private float wrongWorkerEnergyDrain = 50;

    [Authored]
    private VantelAudioEvent? positiveSoundEffect;

    [Authored]
    private VantelAudioEvent? negativeSoundEffect;

    public int MaxInfected => maxInfected;

    public int WorkersPerInfected => workersPerInfected;

    public BrainSlug? BrainSlugPrefab => brainSlugPrefab;

    public BrainSlugUI? BrainSlugUIPrefab => brainSlugUIPrefab;

    public SpriteAnimation? WorkerEmote => workerEmote;

    public float WrongWorkerEnergyDrain => wrongWorkerEnergyDrain;

    public VantelAudioEvent? PositiveSoundEffect => positiveSoundEffect;

    public VantelAudioEvent? NegativeSoundEffect => negativeSoundEffect;

    public override QuestData CreateQuestData() => new QuestBrainSlugData(this);

    /// <summary>One culprit for every so many workers, at least one and at most the cap; none to share by gives one.</summary>
    internal static int CulpritsFor(int workers, int workersPerCulprit, int maxCulprits)
    {
        var quotient = workersPerCulprit == 0 ? 0 : workers / workersPerCulprit;
        return quotient < 1 ? 1 : Math.Min(quotient, maxCulprits);
    }
}
