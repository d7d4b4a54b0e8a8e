using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

public sealed partial class Mold
{
    public void UpdateNormal()
    {
        desinfectionChance = 0;
        switch (growState)
        {
            case State.Growing:
                if (UpdateGrowing(Time.Delta))
                    growState = State.GrowingFinished;
                break;
            case State.GrowOnce:
                UpdateGrowing(1);
                growState = State.GrowingFinished;
                break;
        }
        UpdateIsInfecting(Time.Delta);
    }

    /// <returns>Whether the body and its stain have reached their full size.</returns>
    public bool UpdateGrowing(float delta)
    {
        var t = Scalar.Clamp01(delta);
        var y = BodyHeight;
        y += (targetY - y) * t;
        moldTransform?.LocalPosition = offset + new Vector3(0, y, 0);
        if (isShroom && shroom is not null)
        {
            var cell = Level.Get<LevelManager>().LevelGrid?.GetCell(position);
            var size = cell is { IsObstructed: true } ? 0 : shroomSize;
            var scale = shroom.Transform.LocalScale;
            shroom.Transform.LocalScale = scale + (new Vector3(size) - scale) * t;
        }
        var stain = decalRoot?.LocalScale ?? Vector3.One;
        stain += (Vector3.One - stain) * Scalar.Clamp01(delta * 0.1f);
        decalRoot?.LocalScale = stain;
        return MathF.Abs(y - targetY) <= 0.01f && MathF.Abs(stain.Y - 1) <= 0.01f;
    }

    public void UpdateIsInfecting(float deltaTime)
    {
        infectCooldown -= deltaTime;
        if (infectCooldown >= 0)
            return;
        // A wait drawn while the level held fewer patches is stretched to the slower pace the count sets now, before
        // the patch spreads: otherwise every wait drawn on the way up ends after the ceiling, and the mould runs past it.
        var now = cooldownFactor.Evaluate(Level.Get<RoomManager>().MoldCount);
        if (now > drawnFactor)
        {
            infectCooldown = Rng.Range(spreadCooldownMin, spreadCooldownMax) * (now - drawnFactor);
            drawnFactor = now;
            return;
        }
        Spread();
        now = cooldownFactor.Evaluate(Level.Get<RoomManager>().MoldCount);
        infectCooldown = Rng.Range(spreadCooldownMin, spreadCooldownMax) * now;
        drawnFactor = now;
    }

    /// <summary>Tries one random cell nearby; into another room only now and then, and never into one being cleaned.</summary>
    public void Spread()
    {
        if (currentRoom is null)
        {
            isWithering = true;
            return;
        }
        var cell =
            position
            + new GridPosition(Rng.Range(-spreadRange, spreadRange + 1), Rng.Range(-spreadRange, spreadRange + 1));
        var rooms = Level.Get<RoomManager>();
        if (rooms.InfectedPositions.Contains(cell))
            return;
        if (rooms.GetRoom(cell) is not { } room)
            return;
        if (
            room != currentRoom
            && !(Rng.Value < roomContaminationChance && !room.IsDesinfecting && !room.IsAwaitingConstruction)
        )
            return;
        Infect(cell);
    }

    /// <summary>A new patch like this one, on <paramref name="cell"/>.</summary>
    public Mold Infect(GridPosition cell)
    {
        var patch = this.Instantiate(Transform.Position, Quaternion.Identity);
        patch.SetPosition(cell);
        return patch;
    }

    public void UpdateIsDisinfecting()
    {
        desinfectionChance += witherChance * Time.Delta;
        if (Rng.Value < desinfectionChance)
            isWithering = true;
    }

    /// <summary>Sinks a tenth of a unit a second and shrinks, until the body is below its start.</summary>
    public void UpdateIsWithering()
    {
        var delta = Time.Delta;
        if (moldTransform is not null)
            moldTransform.LocalPosition -= new Vector3(0, delta * 0.1f, 0);
        var t = Scalar.Clamp01(delta);
        if (shroom is not null)
            shroom.Transform.LocalScale -= shroom.Transform.LocalScale * t;
        decalRoot?.LocalScale -= decalRoot.LocalScale * t;
        if (BodyHeight < startY)
            SceneObject.Destroy();
    }
}
