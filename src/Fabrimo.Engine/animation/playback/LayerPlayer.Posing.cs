/*
 * Works out the layer's pose, one float per slot, from its playheads. Pose settles how the layer
 * joins what is below, PoseStates mixes the states in a fade, PoseState mixes the two clips of a
 * blend, and Sample writes the tracks. Sample leaves slots without a track alone, so every buffer
 * must be filled before it is sampled into.
 */
namespace Fabrimo.Engine.Animation;

internal sealed partial class LayerPlayer
{
    /// <summary>Lays this layer over the pose of the layers below it.</summary>
    public void Pose(Span<float> pose, Rig rig)
    {
        if (Weight <= 0 || !current.IsActive)
            return;
        if (Weight >= 1 && !layer.Additive)
        {
            PoseStates(pose, rig);
            return;
        }

        // An additive layer starts from rest, so slots it does not drive add nothing. At weight
        // 0.5, a slot resting at 1 and sampled at 1.5 adds 0.25.
        Span<float> own = stackalloc float[pose.Length];
        (layer.Additive ? rig.Rest : pose).CopyTo(own);
        PoseStates(own, rig);
        if (layer.Additive)
            rig.Add(pose, own, Weight);
        else
            rig.Blend(pose, own, Weight);
    }

    private void PoseStates(Span<float> pose, Rig rig)
    {
        if (!next.IsActive && !lingering.IsActive)
        {
            PoseState(current, pose, rig);
            return;
        }

        // Saved before the current state overwrites it, so that each fading state is laid over the
        // layers below and not over another state.
        Span<float> below = stackalloc float[pose.Length];
        pose.CopyTo(below);
        PoseState(current, pose, rig);
        // The order sets the shares: with the lingering fade at 0.25 and the main one at 0.5, next
        // gets 0.5, lingering 0.375 and current 0.125.
        if (lingering.IsActive)
            FadeIn(lingering, 1 - lingeringFade.Progress, below, pose, rig);
        if (next.IsActive)
            FadeIn(next, fade.Progress, below, pose, rig);
    }

    private void FadeIn(in Playhead head, float share, ReadOnlySpan<float> below, Span<float> pose, Rig rig)
    {
        Span<float> other = stackalloc float[pose.Length];
        below.CopyTo(other);
        PoseState(head, other, rig);
        rig.Blend(pose, other, share);
    }

    private void PoseState(in Playhead head, Span<float> pose, Rig rig)
    {
        var (low, high, share) = head.Mix(parameters);
        if (share <= 0)
        {
            Sample(low, head, pose);
            return;
        }

        Span<float> other = stackalloc float[pose.Length];
        // Copied before the low clip is sampled, or slots that only the low clip drives would not
        // fade as the share grows.
        pose.CopyTo(other);
        Sample(low, head, pose);
        Sample(high, head, other);
        rig.Blend(pose, other, share);
    }

    private static void Sample(CompiledClip clip, in Playhead head, Span<float> pose)
    {
        var (phase, loops) = (head.Phase, head.State.Loops);
        foreach (var (slot, track) in clip.Tracks)
            pose[slot] = track.ValueAt(phase, loops);
    }
}
