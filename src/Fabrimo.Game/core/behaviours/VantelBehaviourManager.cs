namespace Fabrimo.Game.Core;

/// <summary>Drives every <see cref="VantelBehaviour"/>. Exactly one must be alive.</summary>
public sealed class VantelBehaviourManager : Component
{
    static VantelBehaviourManager() => EngineLoop.Stopped += () => Manager = new();

    public static VantelBehaviour.Manager Manager { get; private set; } = new();

    protected override void OnFrame() => Manager.Update();

    protected override void OnLateFrame() => Manager.LateUpdate();
}
