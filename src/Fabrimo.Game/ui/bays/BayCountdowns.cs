using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;

namespace Fabrimo.Game.UI;

/// <summary>
/// Hangs a countdown tag over each bay that stands, on the play screen's canvas when there is one, and shows it while
/// the bay's truck runs out of time.
/// </summary>
[Serves(ManagerScope.Level, 5542)]
public sealed class BayCountdowns : VantelBehaviour
{
    private readonly List<LoadingBayCountdown> tags = [];
    private DeliveryManager? deliveries;

    /// <summary>The tag over the bay, made as the bay stands and gone with it.</summary>
    public static LoadingBayCountdown? Of(LoadingBay bay) =>
        Level.TryGet<BayCountdowns>(out var countdowns)
            ? countdowns.tags.Find(tag => tag.IsAlive() && tag.Bay == bay)
            : null;

    protected override void OnCreate()
    {
        Level.Register(this);
        base.OnCreate();
        if (!Level.TryGet(out deliveries))
            return;
        deliveries.BayStood += Hang;
        deliveries.BayGone += Take;
    }

    protected override void OnDestroying()
    {
        if (deliveries is not null)
        {
            deliveries.BayStood -= Hang;
            deliveries.BayGone -= Take;
        }
        base.OnDestroying();
    }

    private void Hang(LoadingBay bay)
    {
        if (tags.Exists(tag => tag.IsAlive() && tag.Bay == bay))
            return;
        var parent = QVMainGameUI.HasInstance ? QVMainGameUI.Instance.IfAlive()?.Transform : null;
        var tag = Templates.Get<LoadingBayCountdown>(LoadingBayCountdown.TemplateName).Instantiate(parent);
        tag.Follow(bay);
        tags.Add(tag);
    }

    private void Take(LoadingBay bay)
    {
        for (var i = tags.Count - 1; i >= 0; i--)
        {
            if (tags[i].Bay != bay)
                continue;
            if (tags[i].IsAlive())
                tags[i].SceneObject.Destroy();
            tags.RemoveAt(i);
        }
    }

    protected override bool RunVantelLateUpdate() => true;

    // After the bays' own update, so that a tag shows in the frame its countdown falls due.
    protected override void VantelLateUpdate()
    {
        for (var i = tags.Count - 1; i >= 0; i--)
        {
            if (tags[i].IsAlive())
                tags[i].Refresh();
            else
                tags.RemoveAt(i);
        }
    }
}
