/*
 * Moves the agent frame by frame as a small state machine run from VantelUpdate: it rises, stands
 * still once unmasked, chooses a goal, or follows a path. The moving flag links the steps:
 * choosing a goal sets it through MoveTo, and arrival or a failed search clears it, so the next
 * update chooses again. While moving is set and path is still null, the agent waits for the
 * seeker's answer.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Machines;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Opponents;

public sealed partial class SecretAgent
{
    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        var delta = Time.Delta;
        // Runs down in every state, even mid-walk, but is only tested in ChooseNext, so a run that
        // falls due on the way starts after arrival.
        bomb -= delta;
        reticule?.Transform.LocalRotation *= Rotations.Euler(0, reticuleSpin * Time.UnscaledDelta, 0);
        if (IsRising)
        {
            Rise(delta);
            return;
        }
        var animator = skin?.Animator;
        if (animator?.GetBool(IsFiredBool) == true)
        {
            animator.SetFloat(ForwardSpeedFloat, 0);
            return;
        }
        if (!moving)
        {
            ChooseNext();
            wait = 0.5f;
        }
        else if (path is not null)
            FollowPath();
    }

    /// <summary>From two units under the floor to the floor in a third of a second, out of a hole that opens under it.</summary>
    private void Rise(float delta)
    {
        spawn += delta;
        var position = Transform.Position;
        Transform.Position = position with { Y = Math.Clamp(spawn * 3, 0, 1) * 2 - 2 };
        var hole = moleHole!;
        hole.Transform.LocalScale = new Vector3(Math.Clamp(spawn * 5, 0, 1));
        // The hole is a child of the agent, so its world position is set after the agent's, or it
        // would be carried up with it.
        hole.Transform.Position = position with { Y = -0.25f * spawn };
        if (spawn >= 1)
            hole.Destroy();
    }

    /// <summary>Standing: plant the bomb after a bomb run, else set off on one when it is time, else stroll on.</summary>
    private void ChooseNext()
    {
        if (movingToBomb)
        {
            if (bombTarget.IsAlive())
                bombTarget.Sabotage();
            skin?.Animator?.SetInt(OneShotInt, bombOneShot);
            // Must come after the sabotage, because it clears bombTarget and movingToBomb; the
            // next arrival then counts as an ordinary stroll.
            ResetBombCooldown();
            FindNewTarget();
        }
        else if (bomb <= 0)
        {
            movingToBomb = true;
            PlayOneshot();
            FindBombTarget();
        }
        else
        {
            PlayOneshot();
            FindNewTarget();
        }
    }

    public void FollowPath()
    {
        var delta = Time.Delta;
        wait -= delta;
        var animator = skin?.Animator;
        if (delta <= 0 || animator?.GetBool(BlockingBool) == true || wait > 0 || path is null)
            return;
        var factor =
            Level.Get<LevelManager>().LevelGrid is { } grid
            && grid.GetCell(grid.WorldToGridPosition_Nearest(Transform.Position)) is { } cell
                ? cell.WalkSpeedFactor
                : 1;
        animator?.SetBool(ObstructedBool, factor < 0.5f);
        // The cell's factor lowers only the cap: with speed 1, walkSpeed 1 and maxWalkSpeed 2, a
        // factor of 0.6 leaves 1, while 0.4 gives 0.8.
        var velocity = Math.Min(speed * walkSpeed, maxWalkSpeed * factor * speed);
        progress += delta * velocity;
        if (path.Count == 0 || progress >= length)
        {
            if (path.Count > 0)
                Transform.Position = path[^1].Point;
            animator?.SetFloat(ForwardSpeedFloat, 0);
            animator?.SetBool(ObstructedBool, false);
            ReleasePath();
            moving = false;
            return;
        }
        // Distances are cumulative from the start. With points at 0, 2 and 5 and progress 3, the
        // index stops at 2, the span is 3 and t is a third.
        while (progressIndex < path.Count && path[progressIndex].Distance < progress)
            progressIndex++;
        var next = path[Math.Clamp(progressIndex, 0, path.Count - 1)];
        var previous = path[Math.Clamp(progressIndex - 1, 0, path.Count - 1)];
        var span = next.Distance - previous.Distance;
        var t = span == 0 ? 0 : Math.Clamp((progress - previous.Distance) / span, 0, 1);
        var target = previous.Point + (next.Point - previous.Point) * t;
        var step = target - Transform.Position;
        Transform.Position = target;
        var flat = new Vector2(step.X, step.Z);
        // Normalizing a zero step would give NaN; a zero direction makes the turn a no-op instead.
        var direction = flat.Length() > 0.00001f ? Vector2.Normalize(flat) : Vector2.Zero;
        animator?.SetFloat(ForwardSpeedFloat, velocity);
        RotateTowardsDirection(direction);
    }

    /// <summary>Turns the body, not the agent, toward where it walks; true once it looks that way.</summary>
    public bool RotateTowardsDirection(Vector2 direction)
    {
        if (direction.LengthSquared() < 0.1f || skin is null)
            return true;
        var target = Rotations.Look(new Vector3(direction.X, 0, direction.Y));
        // Each frame covers a share of the remaining angle, so the turn slows as it closes in and
        // needs the snap below to finish.
        var turned = Rotations.Slerp(skin.Transform.Rotation, target, Math.Clamp(Time.Delta * turnSpeed, 0, 1));
        if (Rotations.Angle(turned, target) < rotationSnapDegrees)
        {
            skin.Transform.Rotation = target;
            return true;
        }
        skin.Transform.Rotation = turned;
        return false;
    }
}
