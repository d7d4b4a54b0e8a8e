/*
 * Keeps one mesh in a vertex array with a vertex and an index buffer, and draws batches of
 * instances of it. Draw compares versions, uploads if they differ, points the instance attributes
 * at the batch's part of the shared instance buffer and issues one call. The channels lie one
 * after another in the vertex buffer, at attributes 0 to 4; the instance's rows take 5 to 8. An
 * empty channel falls back on the constants of SetMissingChannels, which GlState.ResetState sets.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Fabrimo.Desktop;

/// <summary>A mesh's buffers, sent again whenever the mesh has changed.</summary>
internal sealed unsafe class GlMesh(GL gl) : IDisposable
{
    private const uint FirstInstanceAttribute = 5;

    private readonly uint vertexArray = gl.GenVertexArray();
    private readonly uint vertices = gl.GenBuffer();
    private readonly uint indices = gl.GenBuffer();

    // Where each sub-mesh's indices start, and where the last one's end.
    private readonly List<int> starts = [];
    /// <summary>
    /// Matches no uploaded version yet; Upload also takes a negative number as the sign of a first
    /// upload.
    /// </summary>
    private int version = -1;

    /// <summary>What a mesh without normals or colours is drawn with.</summary>
    public static void SetMissingChannels(GL gl)
    {
        // These constants belong to the context, not to the vertex array, and are read where an
        // attribute's array is disabled.
        gl.VertexAttrib4(1, 0f, 1f, 0f, 0f);
        gl.VertexAttrib4(2, 1f, 1f, 1f, 1f);
        gl.VertexAttrib4(3, 0f, 0f, 0f, 0f);
        gl.VertexAttrib4(4, 0f, 0f, 0f, 0f);
    }

    public void Draw(in DrawBatch batch, uint instanceBuffer)
    {
        var (mesh, subMesh) = (batch.State.Mesh, batch.State.SubMesh);
        // Bound before Upload, because the vertex array records the index buffer and the attribute
        // pointers set there.
        gl.BindVertexArray(vertexArray);
        if (version != mesh.Version)
            Upload(mesh);
        // The list holds one entry more than there are sub-meshes, so a sub-mesh that the mesh
        // lacks draws nothing.
        if (subMesh >= starts.Count - 1)
            return;

        gl.BindBuffer(BufferTargetARB.ArrayBuffer, instanceBuffer);
        for (var row = 0; row < 4; row++)
        {
            // The instanced call below has no parameter for a first instance, so the pointers
            // themselves start at batch.First. Row 2 lies 32 bytes into the instance.
            var offset = (void*)(batch.First * sizeof(DrawInstance) + row * sizeof(Vector4));
            gl.VertexAttribPointer(
                FirstInstanceAttribute + (uint)row,
                4,
                GLEnum.Float,
                false,
                (uint)sizeof(DrawInstance),
                offset
            );
        }

        // Sub-meshes of 6 and 9 indices give starts 0, 6, 15: sub-mesh 1 draws 9 indices from byte
        // 24, and the whole mesh draws 15 from 0.
        var (start, end) = subMesh == Mesh.Whole ? (0, starts[^1]) : (starts[subMesh], starts[subMesh + 1]);
        var primitive = mesh.Topology switch
        {
            MeshTopology.Points => GLEnum.Points,
            MeshTopology.Lines => GLEnum.Lines,
            _ => GLEnum.Triangles,
        };
        gl.DrawElementsInstanced(
            primitive,
            (uint)(end - start),
            GLEnum.UnsignedInt,
            (void*)(start * sizeof(int)),
            (uint)batch.Count
        );
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(vertexArray);
        gl.DeleteBuffer(vertices);
        gl.DeleteBuffer(indices);
    }

    private void Upload(Mesh mesh)
    {
        // Read before the version is overwritten. A mesh that is sent a second time is hinted to
        // the driver as changing.
        var usage = version < 0 ? GLEnum.StaticDraw : GLEnum.DynamicDraw;
        version = mesh.Version;

        // Must agree with the element types that UploadChannel sends, as this is all the room they
        // get. Four vertices with positions and Uvs alone need 3 * (4 + 4) = 24 floats, 96 bytes.
        var floats =
            3 * (mesh.Positions.Count + mesh.Normals.Count + mesh.Uvs.Count)
            + 4 * mesh.Colors.Count
            + 2 * mesh.SecondUvs.Count;
        gl.BindBuffer(GLEnum.ArrayBuffer, vertices);
        gl.BufferData(GLEnum.ArrayBuffer, (nuint)(floats * sizeof(float)), null, usage);
        var offset = 0;
        UploadChannel(0, mesh.Positions, ref offset);
        UploadChannel(1, mesh.Normals, ref offset);
        UploadChannel(2, mesh.Colors, ref offset);
        UploadChannel(3, mesh.Uvs, ref offset);
        UploadChannel(4, mesh.SecondUvs, ref offset);
        for (var attribute = FirstInstanceAttribute; attribute < FirstInstanceAttribute + 4; attribute++)
        {
            gl.EnableVertexAttribArray(attribute);
            // Advances these attributes once per instance rather than once per vertex.
            gl.VertexAttribDivisor(attribute, 1);
        }

        gl.BindBuffer(GLEnum.ElementArrayBuffer, indices);
        gl.BufferData(GLEnum.ElementArrayBuffer, (nuint)(mesh.IndexCount * sizeof(int)), null, usage);
        starts.Clear();
        starts.Add(0);
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            ReadOnlySpan<int> part = CollectionsMarshal.AsSpan(mesh.Indices(i));
            gl.BufferSubData(GLEnum.ElementArrayBuffer, starts[^1] * sizeof(int), part);
            starts.Add(starts[^1] + part.Length);
        }
    }

    /// <summary>
    /// Writes a channel at the offset and moves the offset past it; an empty channel leaves it
    /// alone. The component count comes from the element's size: 12 bytes make 3 floats. The vertex
    /// buffer must be bound, since the pointer is tied to it.
    /// </summary>
    private void UploadChannel<T>(uint attribute, List<T> channel, ref int offset)
        where T : unmanaged
    {
        if (channel.Count == 0)
        {
            gl.DisableVertexAttribArray(attribute);
            return;
        }
        gl.BufferSubData(GLEnum.ArrayBuffer, offset, (ReadOnlySpan<T>)CollectionsMarshal.AsSpan(channel));
        gl.EnableVertexAttribArray(attribute);
        gl.VertexAttribPointer(attribute, sizeof(T) / sizeof(float), GLEnum.Float, false, 0, (void*)offset);
        offset += channel.Count * sizeof(T);
    }
}
