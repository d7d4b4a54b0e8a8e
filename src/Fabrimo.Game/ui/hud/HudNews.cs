using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.UI;

/// <summary>
/// Which of the HUD's news dots wait unseen, kept with the factory, so that a loaded factory shows the dots as they
/// were: news seen stays seen, news unseen still waits. A factory saved without them starts its dots as a new one does.
/// </summary>
[Serves(ManagerScope.Level, 5563)]
public sealed class HudNews : VantelBehaviour, IReferenceableSaveable
{
    public const string FixedId = "HudNews";

    // Kept in order, so that the same dots always save the same bytes.
    private readonly SortedSet<string> unseen = new(StringComparer.Ordinal);
    private bool loaded;

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for HudNews is not supported");
    }

    /// <summary>Whether the dot of this kind was lit when the factory was saved; null without a saved record.</summary>
    public bool? SavedAsShown(string kind) => loaded ? unseen.Contains(kind) : null;

    public void Note(string kind, bool shown)
    {
        if (shown)
            unseen.Add(kind);
        else
            unseen.Remove(kind);
    }

    public void Save(SaveData data) => data.Data.SetSimpleList(Key.values, unseen);

    public void Load(SaveData data)
    {
        unseen.Clear();
        unseen.UnionWith(data.Data.GetStringList(Key.values));
        loaded = true;
    }

    public void ResolveReferences(SaveData data) { }

    protected override void Initialize()
    {
        Level.Register(this);
        SaveSystem.Register(this);
    }
}
