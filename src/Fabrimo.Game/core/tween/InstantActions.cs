namespace Fabrimo.Game.Core;

/// <summary>An action that happens at once when its time comes.</summary>
public abstract class InstantAction : IEffectAction
{
    protected bool triggered;

    public virtual bool Continuous => false;

    public virtual bool Completed => triggered;

    public virtual float Duration => 0;

    public virtual void Initialize() { }

    public virtual void EffectStart() => triggered = false;

    public virtual void ActionStart() => triggered = true;

    public void Update(float timeStep) { }

    public virtual void SetResetPoint() { }

    public virtual void Reset() { }

    public virtual IEffectAction Clone() => (IEffectAction)MemberwiseClone();
}

/// <summary>Raises a named event, for the effect's owner and for whatever is wired to it.</summary>
public sealed class EventAction : InstantAction
{
    [Authored]
    public string eventName = "";

    [Authored]
    private Callback<string> onTrigger = new();

    /// <summary>The running effect's own listener; copies do not share it.</summary>
    internal event Action<string>? Triggered;

    public override void ActionStart()
    {
        base.ActionStart();
        onTrigger.Invoke(eventName);
        Triggered?.Invoke(eventName);
    }

    public override IEffectAction Clone()
    {
        var copy = (EventAction)base.Clone();
        copy.Triggered = null;
        return copy;
    }
}

/// <summary>Plays a particle effect and its children, and is done once the last particle is gone.</summary>
public sealed class ParticleSystemAction : InstantAction
{
    [Authored, ExposeTweenParameter]
    private ParticleEmitter? particleSystem;

    public override bool Continuous => particleSystem.IsAlive() && particleSystem.Effect is { Loop: true };

    public override bool Completed => triggered && (!particleSystem.IsAlive() || particleSystem.IsFinished());

    // How long it has played so far, not how long it is meant to last.
    public override float Duration => particleSystem.IsAlive() ? particleSystem.PlaybackTime : 0;

    public override void ActionStart()
    {
        base.ActionStart();
        particleSystem.IfAlive()?.Play(withChildren: true);
    }

    public override void Reset()
    {
        triggered = false;
        particleSystem.IfAlive()?.Stop();
    }
}

/// <summary>Switches an object on or off, and back as it was on reset.</summary>
public sealed class ObjectSetActiveAction : InstantAction
{
    [Authored, ExposeTweenParameter]
    private SceneObject? targetObject;

    [Authored]
    private bool active;

    public bool resetWasActive;

    public override void ActionStart()
    {
        base.ActionStart();
        targetObject.IfAlive()?.SetActive(active);
    }

    public override void SetResetPoint()
    {
        if (targetObject.IsAlive())
            resetWasActive = targetObject.ActiveSelf;
    }

    public override void Reset() => targetObject.IfAlive()?.SetActive(resetWasActive);
}

/// <summary>Plays a sound once, from an object if it has one.</summary>
public sealed class PlayOneshotSoundAction : InstantAction
{
    [Authored]
    public VantelAudioEvent? sound;

    [Authored, ExposeTweenParameter]
    private SceneObject? sourceObject;

    public override void ActionStart()
    {
        base.ActionStart();
        sound.IfAlive()?.TryPlayOnGameObject(sourceObject);
    }

    public override void Reset() => triggered = false;
}
