namespace Fabrimo.Engine.Scenes;

public abstract partial class Component
{
    private bool isCreated;
    private bool isRunning;
    private bool isEnding;

    internal HookProfile Profile => field ??= HookProfile.Of(GetType());

    internal bool HasHadFirstFrame { get; private set; }

    internal List<Routine>? OwnRoutines { get; set; }

    /// <summary>Where this component stands in each of the lists of per-frame hooks.</summary>
    internal HookSlots Slots;

    /// <summary>Once, when the object is first active, even if this component is disabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before any other per-frame hook.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After every <see cref="OnFrame"/>, routine and animator.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>Also comes before <see cref="OnDestroying"/>.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Only if <see cref="OnCreate"/> ran. The whole tree can still be read.</summary>
    protected virtual void OnDestroying() { }

    /// <summary>While enabled: this object or one above it has a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>While enabled: a direct child came, went or changed its place.</summary>
    protected virtual void OnChildrenChanged() { }

    internal void Wake()
    {
        if (!isCreated && !isEnding && SceneObject.IsLive)
        {
            isCreated = true;
            Call(Hook.Create);
        }
        if (isRunning || !IsActiveAndEnabled)
            return;
        isRunning = true;
        HasHadFirstFrame |= !Profile.Has(Hook.FirstFrame);
        Hooks.Enlist(this);
        Call(Hook.Enable);
    }

    internal void Sleep()
    {
        // An earlier hook of the same walk may have switched the object on again.
        if (SceneObject.IsLive && !isEnding)
            return;
        StopRunning();
        StopAllRoutines();
    }

    internal void AnnounceEnd()
    {
        if (isEnding)
            return;
        isEnding = true;
        Sleep();
        if (isCreated)
            Call(Hook.Destroying);
    }

    internal void AnnounceParentChanged()
    {
        if (isRunning)
            Call(Hook.ParentChanged);
    }

    internal void AnnounceChildrenChanged()
    {
        if (isRunning)
            Call(Hook.ChildrenChanged);
    }

    internal void RunFirstFrame()
    {
        if (!isRunning || HasHadFirstFrame)
            return;
        HasHadFirstFrame = true;
        Call(Hook.FirstFrame);
    }

    internal void Call(Hook hook)
    {
        if (!Profile.Has(hook))
            return;
        try
        {
            Dispatch(hook);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    private void StopRunning()
    {
        if (!isRunning)
            return;
        isRunning = false;
        Hooks.Dismiss(this);
        Call(Hook.Disable);
    }

    // csharpier-ignore
    private void Dispatch(Hook hook)
    {
        switch (hook)
        {
            case Hook.FixedStep: OnFixedStep(); break;
            case Hook.Frame: OnFrame(); break;
            case Hook.LateFrame: OnLateFrame(); break;
            case Hook.Create: OnCreate(); break;
            case Hook.Enable: OnEnable(); break;
            case Hook.FirstFrame: OnFirstFrame(); break;
            case Hook.Disable: OnDisable(); break;
            case Hook.Destroying: OnDestroying(); break;
            case Hook.ParentChanged: OnParentChanged(); break;
            case Hook.ChildrenChanged: OnChildrenChanged(); break;
        }
    }
}
