using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

// The walk is not saved: a loaded agent stands for a moment and chooses anew, a bomb run if its time has run out.
public sealed partial class SecretAgent
{
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetTransform(Key.transform, Transform);
        if (skin?.Animator is { } animator)
            d.SetAnimator(Key.animator, animator);
        d.SetFloat(Key.bomb, bomb);
    }

    /// <summary>A new look on the old pose, standing on the floor with its bomb time; it does not rise again.</summary>
    public override void Load(SaveData data)
    {
        var d = data.Data;
        CreateSkin();
        d.GetTransform(Key.transform, Transform);
        if (skin?.Animator is { } animator && d.TryGetDataCollection(Key.animator) is not null)
            d.GetAnimator(Key.animator, animator);
        bomb = d.HasSimple(Key.bomb) ? d.GetFloat(Key.bomb) : Rng.Range(bombCooldownMin, bombCooldownMax);
        spawn = 1;
        if (moleHole.IsAlive())
            moleHole.Destroy();
    }
}
