using System.Runtime.InteropServices;
using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Workers;

namespace Fabrimo.Game.UI;

/// <summary>
/// The layer of the play screen's world canvas that floats over the floor: each worker's bar, driven every frame from
/// the worker's energy and focus, and the alerts over workers and things. The planning board hides the whole layer.
/// </summary>
[Serves(ManagerScope.Level, 380)]
public sealed class WorkerOverlay : LevelPresenter<WorkerOverlay, IWorkerOverlay>, IWorkerOverlay
{
    // Held in place in the list, so that a frame's walk reads each worker's bar without a further object in between.
    private struct Shown(FactoryWorker worker, EnergyBar bar)
    {
        public readonly FactoryWorker Worker = worker;
        public readonly EnergyBar Bar = bar;
        public bool Named;
    }

    private readonly List<Shown> bars = [];
    private SceneObject? layer;

    /// <summary>Where the bars and alerts hang; none without a play screen.</summary>
    public Transform? Layer
    {
        get
        {
            if (!layer.IsAlive() && QVMainGameUI.HasInstance && QVMainGameUI.Instance!.sharedInfoCanvas is { } canvas)
                layer = RectTransform.Create("Energy bars", canvas).Stretch().SceneObject;
            return layer.IfAlive()?.Transform;
        }
    }

    /// <summary>The bar over <paramref name="worker"/>, if its kind has one and a play screen shows it.</summary>
    public EnergyBar? BarOf(FactoryWorker worker)
    {
        foreach (var shown in bars)
            if (shown.Worker == worker)
                return shown.Bar.IfAlive();
        return null;
    }

    public void AddBar(FactoryWorker worker, SceneObject template)
    {
        if (BarOf(worker) is not null || Layer is not { } parent)
            return;
        if (template.Instantiate(parent).GetComponent<EnergyBar>() is not { } bar)
            return;
        bar.SetWorker(worker);
        bars.Add(new Shown(worker, bar));
    }

    public void RemoveBar(FactoryWorker worker)
    {
        for (var i = bars.Count - 1; i >= 0; i--)
        {
            if (bars[i].Worker != worker)
                continue;
            bars[i].Bar.IfAlive()?.SceneObject.Destroy();
            bars.RemoveAt(i);
        }
    }

    public void ShowAlert(Transform target, Vector3 offset, SpriteAnimation? animation, float time, Color? tint = null)
    {
        if (
            !RunWide.TryGet<PrefabLibrary>(out var library)
            || library.Config?.WorldAlert is not { } template
            || Layer is not { } parent
            || template.Instantiate(parent).GetComponent<WorldAlert>() is not { } alert
        )
            return;
        alert.SetTarget(target, offset);
        if (animation is not null)
            alert.SetAnimation(animation);
        if (tint is { } colour)
            alert.TintSprite(colour);
        alert.DestroyInSeconds(time);
    }

    protected override void SimpleStart() =>
        Level.Get<LevelManager>().ModeSwitch?.OnCameraModeEnterEvent += OnCameraModeEntered;

    protected override void OnDestroying()
    {
        if (Level.TryGet<LevelManager>(out var level))
            level.ModeSwitch?.OnCameraModeEnterEvent -= OnCameraModeEntered;
        base.OnDestroying();
    }

    // The bars belong to the floor: the planning board hides them.
    private void OnCameraModeEntered(ViewMode mode) => Layer?.SceneObject.SetActive(mode != ViewMode.Planning);

    protected override bool RunVantelUpdate() => true;

    /// <summary>The battery shows while the worker is spent or resting, its stripes at the pace of the rest.</summary>
    protected override void VantelUpdate()
    {
        foreach (ref var shown in CollectionsMarshal.AsSpan(bars))
        {
            if (!shown.Bar.IsAlive() || !shown.Worker.IsAlive())
                continue;
            var bar = shown.Bar;
            var worker = shown.Worker;
            if (worker.HasExternalFocus != shown.Named)
            {
                shown.Named = worker.HasExternalFocus;
                if (shown.Named)
                    bar.Show(EnergyBar.DisplayType.WorkerName);
                else
                    bar.Hide(EnergyBar.DisplayType.WorkerName);
            }
            bar.Energy = worker.NormalizedEnergyLevel;
            bar.TargetRegeneration = worker.RelativeRegeneration;
            if (worker.NoEnergy || worker.IsRegenerating)
            {
                if (!bar.IsBatteryShown)
                    bar.Show(EnergyBar.DisplayType.Battery);
            }
            else if (bar.IsBatteryShown)
                bar.Hide(EnergyBar.DisplayType.Battery);
        }
    }
}
