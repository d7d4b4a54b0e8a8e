using System.Runtime.InteropServices;

namespace Fabrimo.Desktop;

/// <summary>How the shadow map is drawn this time.</summary>
internal enum ShadowPlan
{
    /// <summary>Every caster into the map.</summary>
    DrawAll,

    /// <summary>The steady casters into the kept map, which is then copied into the map, and the rest over it.</summary>
    Keep,

    /// <summary>The kept map copied into the map, and the casters that it lacks over it.</summary>
    UseKept,
}

/// <summary>
/// What each call of shadow casters drew the last time, and since when it has drawn just that, so that the depth of
/// the casters that stand still can be kept from frame to frame and only the others drawn over a copy of it. A depth
/// map holds the nearest depth whatever the order of the calls, so the map is the same as one drawn whole.
/// </summary>
internal sealed class SteadyCasters(ShaderLibrary shaders)
{
    // Frames that a call must stay as it is before its depth is kept: what moves now and then is drawn every frame.
    private const int SteadyFrames = 30;

    // How often calls that have come to stand still since the kept map was drawn are taken into it.
    private const int FramesBetweenRethinks = 120;

    private readonly Dictionary<DrawState, Look> looks = [];
    private readonly List<Look> kept = [];
    private Matrix4x4 lastView;
    private int lastSize;
    private Matrix4x4 keptView;
    private int keptSize;
    private int keptAt = -1;
    private int frame;

    /// <summary>Whether a call is in the kept map, as the plan that <see cref="Plan"/> gave last has it.</summary>
    public bool IsKept(in DrawState state) => looks.TryGetValue(state, out var look) && look.IsKept;

    public ShadowPlan Plan(DrawQueue casters, in Matrix4x4 view, int size)
    {
        frame++;
        var instances = casters.Instances;
        foreach (ref readonly var batch in casters.Batches)
            Note(batch, instances.Slice(batch.First, batch.Count));
        if (frame % FramesBetweenRethinks == 0)
            Forget();

        var viewIsSteady = (view, size) == (lastView, lastSize);
        (lastView, lastSize) = (view, size);
        if (keptAt >= 0 && (view, size) == (keptView, keptSize) && KeptIsAsDrawn())
        {
            if ((frame - keptAt) % FramesBetweenRethinks != 0 || !AnyNewlySteady(casters))
                return ShadowPlan.UseKept;
        }

        Drop();
        if (!viewIsSteady)
            return ShadowPlan.DrawAll;
        foreach (ref readonly var batch in casters.Batches)
        {
            var look = looks[batch.State];
            if (!IsSteady(look) || !CanKeep(batch.State))
                continue;
            look.IsKept = true;
            kept.Add(look);
        }
        if (kept.Count == 0)
            return ShadowPlan.DrawAll;
        (keptView, keptSize, keptAt) = (view, size, frame);
        return ShadowPlan.Keep;
    }

    /// <summary>Forgets the kept map, which may no longer hold what it did.</summary>
    public void Drop()
    {
        foreach (var look in kept)
            look.IsKept = false;
        kept.Clear();
        keptAt = -1;
    }

    private void Note(in DrawBatch batch, ReadOnlySpan<DrawInstance> instances)
    {
        ref var look = ref CollectionsMarshal.GetValueRefOrAddDefault(looks, batch.State, out _);
        look ??= new Look();
        look.Seen = frame;
        var material = batch.State.Material;
        var drawn = (batch.State.Mesh.Version, batch.State.Mesh.Topology, material.DoubleSided, material.Shader);
        if (drawn == look.Drawn && Bytes(look.Instances.AsSpan(0, look.Count)).SequenceEqual(Bytes(instances)))
            return;
        look.Since = frame;
        look.Drawn = drawn;
        if (look.Instances.Length < instances.Length)
            look.Instances = new DrawInstance[instances.Length];
        instances.CopyTo(look.Instances);
        look.Count = instances.Length;
    }

    private static ReadOnlySpan<byte> Bytes(ReadOnlySpan<DrawInstance> instances) => MemoryMarshal.AsBytes(instances);

    // Casters that have not been drawn for a while are let go, and their meshes with them.
    private void Forget()
    {
        foreach (var (state, look) in looks)
        {
            if (look.Seen < frame - FramesBetweenRethinks && !look.IsKept)
                looks.Remove(state);
        }
    }

    private bool KeptIsAsDrawn()
    {
        foreach (var look in kept)
        {
            if (look.Seen != frame || look.Since > keptAt)
                return false;
        }
        return true;
    }

    private bool AnyNewlySteady(DrawQueue casters)
    {
        foreach (ref readonly var batch in casters.Batches)
        {
            var look = looks[batch.State];
            if (!look.IsKept && IsSteady(look) && CanKeep(batch.State))
                return true;
        }
        return false;
    }

    private bool IsSteady(Look look) => look.Seen == frame && frame - look.Since >= SteadyFrames;

    // A program that moves its vertices or reads the material may draw another depth from the same instances.
    private bool CanKeep(in DrawState state) =>
        state.Mesh.Topology != MeshTopology.Points
        && shaders.Get(state.Material.Shader, ShaderFeatures.DepthOnly) is { IsDisplaced: false } program
        && program.Values.Count == 0
        && program.Textures.Count == 0;

    private sealed class Look
    {
        public DrawInstance[] Instances = [];
        public int Count;
        public (int MeshVersion, MeshTopology Topology, bool DoubleSided, string Shader) Drawn;
        public int Since;
        public int Seen;
        public bool IsKept;
    }
}
