using Fabrimo.Game.Core;

namespace Fabrimo.Game.Construction;

/// <summary>A radio that plays its music in the break room once assembled; the music is ducked until someone listens.</summary>
public sealed class BreakRoomRadio : RelaxationItem
{
    [Authored]
    public VantelAudioEvent? musicSound;

    [Authored]
    private ParticleEmitter? musicParticles;

    private AudioEventInstance? musicInstance;

    /// <summary>Its music, ducked until the camera looks into its room; none until started.</summary>
    public AudioEventInstance? MusicInstance
    {
        get => musicInstance;
        set => musicInstance = value;
    }

    public override bool ReadyToDisassemble => true;

    public void StartMusic()
    {
        if (musicInstance is null && musicSound is not null)
        {
            var started = musicSound.Play(this);
            if (started.IsAlive)
            {
                musicInstance = started;
                started.SetParameter("Ducking", 1);
            }
        }
        musicParticles?.Play();
    }

    public override void FinishAssembling()
    {
        base.FinishAssembling();
        StartMusic();
    }

    protected override void SimpleStart()
    {
        base.SimpleStart();
        if (IsAssembled)
            StartMusic();
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        musicInstance?.FadeOut();
        musicInstance = null;
    }
}
