using Fabrimo.Game.Core;

namespace Fabrimo.Game.Workers;

public sealed partial class FactoryWorker
{
    /// <summary>The sparks about a worker whom the evil mode's overlord hurries, for as long as the hurry lasts.</summary>
    [Authored]
    private ParticleEffect? boostLook;

    /// <summary>The worker as the manager hires it: its tree runs on the same object, its skin comes at start.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(FactoryWorker worker)
    {
        var root = new SceneObject("Worker").With(new Engine.Trees.BehaviourTree());
        if (worker.boostLook is not null)
        {
            var sparks = new SceneObject("BoostEffect", root.Transform);
            sparks.Transform.LocalPosition = new Vector3(0, 1, 0);
            worker.boostEffect = sparks.AddComponent(
                new ParticleEmitter { Effect = worker.boostLook, PlayOnEnable = false }
            );
        }
        return root.With(worker);
    }

    /// <summary>After evil mode opens the new looks; staggered, the workers change over a few seconds, not all at once.</summary>
    public void RefreshSkin(bool stagger)
    {
        if (stagger)
            CallbackTimer.Start(Rng.Range(0f, 5f), scaledTime: false, UpdateSkin, this);
        else
            UpdateSkin();
    }

    public void UpdateSkin() => SwapSkin(evilUpgradeSound: true);

    private FactoryWorkerSkin? skinTemplate;

    private IReadOnlyList<FactoryWorkerSkin> SkinList =>
        role is null ? []
        : IsTruckWorker && TruckWorkerSkins is { Count: > 0 } truckSkins ? truckSkins
        : role.Skins;

    private IReadOnlyList<FactoryWorkerSkin>? TruckWorkerSkins =>
        deliveryVehicle?.TruckWorkerSkins is { Count: > 0 } skins ? [.. skins.Cast<FactoryWorkerSkin>()] : null;

    private void CreateSkin()
    {
        var skins = SkinList;
        if (skins.Count == 0)
            return;
        skinIndex = Math.Clamp(skinIndex, 0, skins.Count - 1);
        skinTemplate = skins[skinIndex];
        skin = skinTemplate.Instantiate(Transform);
        if (skin.HeadSwitcher is { Count: > 0 } heads)
            heads.SetIndex(Rng.Range(0, heads.Count));
        skin.SetFaceExpression(FactoryWorkerHead.Expression.Normal);
        skin.RandomizeColor();
    }

    /// <summary>
    /// Dresses the worker in its role's look at its skin index, taking over the pose and what it holds. A role with
    /// fewer looks than the index asks for gives its last one.
    /// </summary>
    private void SwapSkin(bool evilUpgradeSound)
    {
        var skins = SkinList;
        if (skins.Count == 0)
            return;
        skinIndex = Math.Clamp(skinIndex, 0, skins.Count - 1);
        var old = skin;
        var wasEvil = skinTemplate is not null && role!.EvilSkins.Contains(skinTemplate);
        skinTemplate = skins[skinIndex];
        skin = skinTemplate.Instantiate(Transform);
        if (old.IsAlive())
        {
            skin.TakeOver(old);
            old.SceneObject.Destroy();
        }
        AttachCarriedObject();
        SetupSkinVariable();
        var isEvil = role!.EvilSkins.Contains(skinTemplate);
        if (evilUpgradeSound && isEvil && !wasEvil)
            PlayAt(SoundOutput.Player?.Slots.WorkerEvilUpgrade);
        if (role.PromoteEffectPrefab is { } effect)
            effect.Instantiate(skin.Transform.Position, Quaternion.Identity);
        Animator?.SetTrigger(WorkerAnimation.Jump);
    }
}
