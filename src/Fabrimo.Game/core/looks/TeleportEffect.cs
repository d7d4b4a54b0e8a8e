/*
 * Shows a swirl at each end of a teleport and removes itself afterwards. Build prepares two child
 * emitters that share one effect and stay silent, Setup places and starts them and plays the sound
 * at the start point, and the late update destroys the whole object once neither emitter is still
 * running.
 */
namespace Fabrimo.Game.Core;

/// <summary>The swirls where a worker steps into one portal and out of another, with a whoosh; gone once both have faded.</summary>
public sealed class TeleportEffect : VantelBehaviour
{
    public const string TemplateName = "TeleportEffect";

    [Authored]
    private ParticleEmitter? entry;

    [Authored]
    private ParticleEmitter? exit;

    [Authored]
    private VantelAudioEvent? sound;

    [Authored]
    private ParticleEffect? swirl;

    public ParticleEmitter? Entry => entry;

    public ParticleEmitter? Exit => exit;

    public void Setup(Vector3 start, Vector3 end)
    {
        if (entry is not null)
        {
            entry.Transform.Position = start;
            entry.Play();
        }
        if (exit is not null)
        {
            exit.Transform.Position = end;
            exit.Play();
        }
        sound?.PlayOnPosition(start);
    }

    protected override bool RunVantelLateUpdate() => true;

    protected override void VantelLateUpdate()
    {
        // A missing emitter counts as finished, so an effect with only one end still gets removed.
        if ((entry is null || entry.IsFinished()) && (exit is null || exit.IsFinished()))
            SceneObject.Destroy();
    }

    [TemplatePerEntry]
    private static SceneObject Build(TeleportEffect effect)
    {
        var root = new SceneObject(TemplateName);
        // PlayOnEnable is off because the emitter's position is known only once Setup runs.
        effect.entry = new SceneObject("Entry", root.Transform).AddComponent(
            new ParticleEmitter { Effect = effect.swirl, PlayOnEnable = false }
        );
        effect.exit = new SceneObject("Exit", root.Transform).AddComponent(
            new ParticleEmitter { Effect = effect.swirl, PlayOnEnable = false }
        );
        return root.With(effect);
    }
}
