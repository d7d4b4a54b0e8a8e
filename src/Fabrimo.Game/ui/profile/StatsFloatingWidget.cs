/*
 * Shows one figure with its label after a delay. SetStats comes first: it words the texts,
 * registers the pip with its spawner and makes the timer. Each enabling then restarts that timer,
 * whose callback Show reveals the content and reports to the spawner; an enabling before SetStats
 * finds no timer and does nothing.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>
/// A pip of one lifetime figure. It words its figure when its wrapper sets it up, and appears once its waiting time
/// has run, counted again from nothing each time it is enabled.
/// </summary>
public sealed class StatsFloatingWidget : VantelBehaviour
{
    [Authored]
    public GlobalizedText statLabelText = null!;

    [Authored]
    public TextLabel statValueText = null!;

    [Authored]
    public TextLabel statValueSeparator = null!;

    [Authored]
    public float spawnTime;

    [Authored]
    public bool scaledTime;

    [Authored]
    public SceneObject content = null!;

    [Authored]
    public ParticleColorSwitcher? colorSwitcher;

    [Authored]
    public TweenEffectRunner? entryEffect;

    [Authored]
    private TweenEffectRunner? fadeInEffect;

    private CallbackTimer? timer;
    private ProfileStatSpawner? spawnerScript;

    public TweenEffectRunner? FadeInEffect
    {
        get => fadeInEffect;
        set => fadeInEffect = value;
    }

    public CallbackTimer? Timer => timer;

    public bool Shown { get; private set; }

    public void SetStats(
        StringId statLabel,
        ProfileStatSpawner.Stat selectedStat,
        float spawnDelay,
        ProfileStatSpawner spawner
    )
    {
        spawnerScript = spawner;
        // An authored 0.5 and a delay of 1.5 give a wait of 2. The sum stays in the field because
        // VantelOnEnable reads it again at each restart.
        spawnTime += spawnDelay;
        statLabelText.SetStringId(statLabel);
        // Asking for the figure also enters this pip among those the spawner waits for.
        statValueText.Text = spawner.GetCurrentStat(selectedStat, this);
        timer = new CallbackTimer(spawnTime, scaledTime, Show, this);
    }

    public void Show()
    {
        entryEffect?.Run(this);
        content.SetActive(true);
        Shown = true;
        if (colorSwitcher.IsAlive())
        {
            var colour = colorSwitcher.Color;
            statValueSeparator.Color = colour;
            statLabelText.Color = colour;
            statValueText.Color = colour;
        }
        // Reported last, so the spawner's effects resume only once the final pip's content is
        // switched on.
        if (spawnerScript.IsAlive())
            spawnerScript.SetShown(this);
    }

    protected override void VantelOnEnable()
    {
        if (timer is null)
            return;
        timer.Cancel();
        timer.SetDelay(spawnTime);
        timer.Start();
    }
}
