namespace Fabrimo.Game.Core;

/// <summary>
/// The base of nearly every object in the game. It starts in two steps, <see cref="Initialize"/> and
/// <see cref="SimpleStart"/>, and if it asks for updates it gets them in the order in which objects were enabled.
/// </summary>
public abstract partial class VantelBehaviour : Component
{
    static VantelBehaviour() => EngineLoop.Stopped += () => OnUpdateStart = OnUpdateEnd = null;

    public static event Action? OnUpdateStart;

    public static event Action? OnUpdateEnd;

    public bool Initialized { get; private set; }

    public bool WoundUp { get; private set; }

    /// <summary>Call before relying on an object of the same scene, which may not have been created yet.</summary>
    public void AssureInitialized()
    {
        if (Initialized)
            return;
        Initialized = true;
        Initialize();
    }

    /// <summary>Once, as soon as the object exists.</summary>
    protected virtual void Initialize() { }

    /// <returns>False to be asked again at the next step.</returns>
    protected virtual bool WindUp()
    {
        SimpleStart();
        return true;
    }

    /// <summary>Once, before the first update, and only after a save has been loaded into the object.</summary>
    protected virtual void SimpleStart() { }

    /// <summary>The answer must not change during the object's life.</summary>
    protected virtual bool RunVantelUpdate() => false;

    protected virtual void VantelUpdate() { }

    /// <summary>The answer must not change during the object's life.</summary>
    protected virtual bool RunVantelLateUpdate() => false;

    protected virtual void VantelLateUpdate() { }

    /// <summary>
    /// Leaves this behaviour's <see cref="VantelUpdate"/> out, keeping its place in the order, until
    /// <see cref="WakeUpdates"/> or until it is enabled again: for one that has nothing to do until something happens
    /// to it, and would otherwise be asked every frame.
    /// </summary>
    protected void RestUpdates() => VantelBehaviourManager.Manager.SetResting(this, resting: true);

    protected void WakeUpdates() => VantelBehaviourManager.Manager.SetResting(this, resting: false);

    protected virtual void VantelOnEnable() { }

    protected virtual void VantelOnDisable() { }

    protected override void OnCreate() => AssureInitialized();

    protected sealed override void OnEnable()
    {
        AssureInitialized();
        VantelBehaviourManager.Manager.RegisterObject(this);
        VantelOnEnable();
    }

    protected sealed override void OnDisable()
    {
        VantelBehaviourManager.Manager.UnregisterObject(this);
        VantelOnDisable();
    }
}
