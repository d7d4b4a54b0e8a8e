namespace Fabrimo.Game.Core;

/// <summary>Raises designer events when it is created, when it starts and on every frame.</summary>
public sealed class BasicEventComponent : VantelBehaviour
{
    [Authored]
    private Callback OnInitialize = new();

    [Authored]
    private Callback OnStart = new();

    [Authored]
    private Callback OnUpdate = new();

    protected override void Initialize() => OnInitialize.Invoke();

    protected override void SimpleStart() => OnStart.Invoke();

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate() => OnUpdate.Invoke();
}
