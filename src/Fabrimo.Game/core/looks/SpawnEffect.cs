namespace Fabrimo.Game.Core;

/// <summary>Rises into place along the construction's spawn curve over a second of game time, then removes itself.</summary>
public sealed class SpawnEffect : VantelBehaviour
{
    private float progress;
    private float startPosition;
    private bool started;

    /// <summary>The constructable manager's curve, handed over as it starts; until then nothing rises.</summary>
    public static Curve SpawnPositionCurve { get; set; } = new();

    public void StartEffect()
    {
        if (started)
            return;
        started = true;
        startPosition = Transform.LocalPosition.Y;
        Apply(0);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (!started)
            return;
        progress += Time.Delta;
        if (progress < 1)
        {
            Apply(progress);
            return;
        }
        Apply(1);
        DestroyComponent();
    }

    private void Apply(float at) =>
        Transform.LocalPosition = Transform.LocalPosition with { Y = startPosition + SpawnPositionCurve.Evaluate(at) };
}
