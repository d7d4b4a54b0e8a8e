using Fabrimo.Game.Construction;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Gnomes nest on the plot and scatter junk; the workshop gets a thumper that stuns the gnomes around it, and a
/// stunned gnome is picked up by a click. Done when every nest is empty.
/// </summary>
public sealed partial class QuestGnomes : Quest
{
    [Authored]
    private int gnomeNests = 3;

    [Authored]
    private int gnomesPerNestMin = 2;

    /// <summary>Included.</summary>
    [Authored]
    private int gnomesPerNestMax = 4;

    [Authored]
    private Gnome? gnomePrefab;

    [Authored]
    private GnomeThumper? thumperPrefab;

    [Authored]
    private SceneObject? widget;

    public int GnomeNests => gnomeNests;

    public int RandomGnomes => Rng.Range(gnomesPerNestMin, gnomesPerNestMax + 1);

    public Gnome? GnomePrefab => gnomePrefab;

    public GnomeThumper? ThumperPrefab => thumperPrefab;

    public SceneObject? Widget => widget;

    public override IEnumerable<IConstructable> ToolTemplates => thumperPrefab is null ? [] : [thumperPrefab];

    public override QuestData CreateQuestData() => new QuestGnomesData(this);
}
