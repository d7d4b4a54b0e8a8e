using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// An experimental portal, bought with evil points: once it stands, every two portals are joined for the walkers, who
/// step into one and out of the other. Only a standing portal is joined. Its menu is the one of any placed object, so
/// it is moved, taken apart into its parcel or sold like a scrap drop-off.
/// </summary>
public sealed partial class Portal : BaseConstructable, IPortal
{
    public enum State
    {
        Assembling = 0,
        Idle = 1,
    }

    [Authored]
    private float comfort;

    [Authored]
    private SceneObject? teleportEntry;

    [Authored]
    private Transform? uiAnchor;

    private State currentState = State.Assembling;

    public State CurrentState => currentState;

    public Transform TeleportEntry => (teleportEntry.IfAlive() ?? SceneObject).Transform;

    public Transform UiAnchor => uiAnchor ?? Transform;

    public override bool AllowOutdoors => true;

    public override bool AllowIndoors => true;

    public override bool AllowInRelaxationRoom => true;

    public override bool AllowOnlyInRelaxationRoom => false;

    public override bool AllowInMachineRoom => true;

    public override bool EnforceMachineRoom => false;

    public override bool EnforceBreakRoom => false;

    public override float ComfortAdd => comfort;

    public override bool HasCapabilities => false;

    public void SetState(State state) => currentState = state;

    protected override bool isContextMenuOpen =>
        ConstructableMenus.Current?.Shows(ConstructableMenu.Plain, this) ?? false;

    public override void OpenContextMenu() => ConstructableMenus.Current?.Open(ConstructableMenu.Plain, this, UiAnchor);

    public override void CloseContextMenu() => ConstructableMenus.Current?.Close(ConstructableMenu.Plain, this);

    public override SceneObject? CreateStatsWidget(Transform parent) => null;

    protected override void Initialize()
    {
        base.Initialize();
        SetState(State.Assembling);
    }

    public override void FinishAssembling()
    {
        base.FinishAssembling();
        SetState(State.Idle);
        Level.Get<ConstructableManager>().RegisterPortal(this);
    }

    public override ConstructableDisassemblyOrder StartDisassemble()
    {
        Level.Get<ConstructableManager>().UnregisterPortal(this);
        return base.StartDisassemble();
    }

    /// <summary>A portal that stays after all is joined again, rather than standing idle and unjoined until a load.</summary>
    public override void DisassembleFailed()
    {
        base.DisassembleFailed();
        if (currentState == State.Idle)
            Level.Get<ConstructableManager>().RegisterPortal(this);
    }

    protected override void OnDestroying()
    {
        if (Level.Stands && Level.TryGet<ConstructableManager>(out var constructables))
            constructables.UnregisterPortal(this);
        base.OnDestroying();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetEnum(Key.currentState, currentState);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        currentState = data.Data.GetEnum<State>(Key.currentState);
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        if (currentState == State.Idle)
            Level.Get<ConstructableManager>().RegisterPortal(this);
    }
}
