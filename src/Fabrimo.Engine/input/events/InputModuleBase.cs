namespace Fabrimo.Engine.Input;

/// <summary>Turns the devices into events. The <see cref="EventRouter"/> runs one module at a time.</summary>
public interface IInputModule
{
    void ActivateModule();

    void DeactivateModule();

    /// <summary>Runs once a frame while this is the current module.</summary>
    void Process();

    bool IsPointerOverObject(int pointerId);
}

/// <summary>A module that a game puts on a scene object to replace the <see cref="DefaultInputModule"/>.</summary>
public abstract class InputModuleBase : Component, IInputModule
{
    private readonly EventRecord baseRecord = new();

    /// <summary>A plain record, ready for a new event.</summary>
    protected EventRecord BaseRecord
    {
        get
        {
            baseRecord.Reset();
            return baseRecord;
        }
    }

    /// <summary>Asked every frame. A module stays current until another asks for its place or it is disabled.</summary>
    public virtual bool ShouldActivateModule() => IsActiveAndEnabled;

    public virtual void ActivateModule() { }

    public virtual void DeactivateModule() { }

    public abstract void Process();

    public virtual bool IsPointerOverObject(int pointerId) => false;

    protected override void OnEnable() => EventRouter.Add(this);

    protected override void OnDisable() => EventRouter.Remove(this);
}
