using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// Keeps the factory's hidden joke: the odd sights and the televisions that lead, by one route or the other, to Lazy
/// Pete joining the staff.
/// </summary>
public sealed class JokeManager : VantelBehaviour, IReferenceableSaveable
{
    public const string FixedId = "JokeManager";

    [Authored]
    private LazyPeteManager lazyPete = new();

    private bool started;

    public LazyPeteManager LazyPete => lazyPete;

    public string Id
    {
        get => FixedId;
        set => throw new NotSupportedException("Setting id for JokeManager is not supported");
    }

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
    }

    protected override void Initialize() => SaveSystem.Register(this);

    protected override void OnDestroying()
    {
        SaveSystem.Unregister(this);
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => !started;

    // The objects of the joke stand in the scene by the first frame, and a load has given the manager its state.
    protected override void VantelUpdate()
    {
        if (started)
            return;
        started = true;
        lazyPete.Start(this);
    }

    public void Save(SaveData data) => data.Data.SetSaveable(Key.lazyPete, lazyPete);

    public void Load(SaveData data) => data.Data.LoadSaveableInPlace(Key.lazyPete, lazyPete);

    public void ResolveReferences(SaveData data) { }

    public void OnPostLoading(SaveData data) { }
}
