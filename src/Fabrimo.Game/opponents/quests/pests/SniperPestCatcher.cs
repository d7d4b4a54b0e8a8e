using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

/// <summary>A spray turret: it turns after the pointer and fires a straight shot that stops the first pest it meets.</summary>
public sealed class SniperPestCatcher : PestCatcher
{
    [Authored]
    private SniperPestCatcherProjectile? projectilePrefab;

    [Authored]
    private Transform? centerTransform;

    [Authored]
    private VantelAudioEvent? fireSound;

    private SniperInputContext? context;

    internal void Wire(Transform? head) => centerTransform = head;

    public SniperInputContext? Context => context is { } active && active.IsOnInputStack() ? active : null;

    protected override void ActivateCatcher()
    {
        context = new SniperInputContext(this);
        InputStack.Push(context);
    }

    /// <summary>A catcher that is paused, taken apart or sold gives up its aiming, so that it never aims once it is gone.</summary>
    protected override void DeactivateCatcher()
    {
        if (context is { } active && active.IsOnInputStack())
            active.RemoveFromInputStack();
        context = null;
    }

    public void TakeAim()
    {
        if (centerTransform is null || Level.Get<LevelManager>().LevelGrid is not { } grid)
            return;
        TakeAim(grid.GetScreenPointOnGrid(PointerInputModule.GetCurrentCursorPosition()));
    }

    public void TakeAim(Vector3 at)
    {
        if (centerTransform is null)
            return;
        var from = centerTransform.Position;
        var flat = new Vector2(at.X - from.X, at.Z - from.Z);
        if (flat.LengthSquared() < 1e-10f)
            return;
        centerTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Y));
    }

    public SniperPestCatcherProjectile? Throw()
    {
        if (cooldown > 0 || projectilePrefab is null)
            return null;
        var muzzle = centerTransform ?? Transform;
        var shot = projectilePrefab.Instantiate(
            muzzle.Position + Vector3.Transform(new Vector3(0, 0, 0.5f), muzzle.Rotation),
            muzzle.Rotation
        );
        cooldown = cooldownDelay;
        fireSound?.Play(this);
        return shot;
    }
}

/// <summary>While the turret is fired: it follows the pointer, shoots on a left click and leaves on a right one.</summary>
public sealed class SniperInputContext(SniperPestCatcher pestCatcher) : EmptyInputContext
{
    public SniperPestCatcher PestCatcher => pestCatcher;

    public override string contextName => "Sniper Input Context";

    public override StringId? Title => new StringId("S_QUEST_COCKROACHES_DEVICE_NAME");

    public override void OnUpdate()
    {
        if (pestCatcher.IsAlive())
            pestCatcher.TakeAim();
    }

    public override void OnMouseDown(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Left || PestAiming.OverInterface(eventData))
            return;
        eventData.Use();
        if (pestCatcher.IsAlive())
            pestCatcher.Throw();
    }

    public override void OnMouseUp(PointerEvent eventData)
    {
        if (eventData.Button != MouseButton.Right)
            return;
        eventData.Use();
        this.RemoveFromInputStack();
    }

    // Escape is the cancel button here; a player who binds a key to Cancel leaves with that too.
    public override void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.ContainsBinding(KeyBind.Cancel) || eventData.ContainsBinding(KeyBind.CancelButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        if (!eventData.ContainsBinding(KeyBind.Cancel) && !eventData.ContainsBinding(KeyBind.CancelButton))
            return;
        eventData.Use();
        this.RemoveFromInputStack();
    }

    public override void InputStackUpdated()
    {
        if (!this.IsTopOfInputStack() && !this.IsRemovedFromInputStack())
            this.RemoveFromInputStack();
    }
}
