using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// A mesh on the graphics card, drawn many times in one call: its vertex arrays, its index buffer and a buffer
/// of per-copy data (<see cref="Instance"/>) that grows as needed and is rewritten each draw.
/// The attribute slots match the <c>layout(location)</c> of the renderer's shaders.
/// </summary>
sealed unsafe class GpuMesh : IDisposable
{
    public const uint PositionSlot = 0, NormalSlot = 1, EndSlot = 2, ModelSlot = 4, ColorSlot = 8, ParamsSlot = 9, NormalMatrixSlot = 10;

    readonly uint vao;
    readonly uint positions, normals, ends, indices;
    uint instances;
    int capacity;

    /// <summary>The number of vertices.</summary>
    public int VertexCount { get; }

    /// <summary>The number of indices (three per triangle).</summary>
    public int IndexCount { get; }

    /// <summary>Whether both faces are drawn (flat shapes).</summary>
    public bool TwoSided { get; }

    public GpuMesh(MeshGeometry g, bool twoSided)
    {
        TwoSided = twoSided;
        IndexCount = g.Indices.Count;
        VertexCount = g.VertexCount;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positions = Attribute(CollectionsMarshal.AsSpan(g.Positions), PositionSlot, 3);
        normals = Attribute(CollectionsMarshal.AsSpan(g.Normals), NormalSlot, 3);
        ends = Attribute(CollectionsMarshal.AsSpan(g.Ends), EndSlot, 1);
        fixed (ushort* p = CollectionsMarshal.AsSpan(g.Indices)) indices = Rlgl.LoadVertexBufferElement(p, IndexCount * sizeof(ushort), false);
        Grow(64);
        Rlgl.DisableVertexArray();
    }

    static uint Attribute<T>(Span<T> data, uint slot, int size) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
        Rlgl.SetVertexAttribute(slot, size, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return id;
    }

    // Called with the vertex array bound: a fresh per-copy buffer wired to the instanced slots.
    void Grow(int count)
    {
        if (instances != 0) Rlgl.UnloadVertexBuffer(instances);
        capacity = count;
        instances = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Instance), true);
        int stride = sizeof(Instance);
        for (uint i = 0; i < 4; i++) Wire(ModelSlot + i, 4, (int)(i * 16));
        for (uint i = 0; i < 3; i++) Wire(NormalMatrixSlot + i, 3, 64 + (int)(i * 16));
        Wire(ColorSlot, 4, 112);
        Wire(ParamsSlot, 4, 128);

        void Wire(uint slot, int size, int offset)
        {
            Rlgl.SetVertexAttribute(slot, size, Rlgl.FLOAT, false, stride, offset);
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
    }

    /// <summary>Draws one copy per entry with the shader that is enabled.</summary>
    public void Draw(ReadOnlySpan<Instance> copies)
    {
        if (copies.Length == 0) return;
        Rlgl.EnableVertexArray(vao);
        if (copies.Length > capacity)
        {
            Grow(Math.Max(copies.Length, capacity * 2));
        }
        fixed (Instance* p = copies) Rlgl.UpdateVertexBuffer(instances, p, copies.Length * sizeof(Instance), 0);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, copies.Length);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        foreach (var id in (ReadOnlySpan<uint>)[positions, normals, ends, indices, instances]) Rlgl.UnloadVertexBuffer(id);
    }
}

/// <summary>
/// What one drawn copy of a mesh carries: its model matrix (engine convention), the columns of its normal matrix
/// (worked out here once a copy rather than once a vertex), its colour, and the capsule stretch and emission.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
readonly record struct Instance(Matrix4x4 Model, Vector4 Normal0, Vector4 Normal1, Vector4 Normal2, Vector4 Color, Vector4 Params)
{
    /// <summary>A copy with a colour, a capsule stretch (mesh units) and an emission.</summary>
    public static Instance Of(in Matrix4x4 model, Color color, float stretch, float emission)
    {
        // Normals follow the inverse transpose, so that squashed shapes keep them square to their faces.
        if (!Matrix4x4.Invert(model, out var inverse)) inverse = Matrix4x4.Identity;
        return new(model,
            new Vector4(inverse.M11, inverse.M21, inverse.M31, 0),
            new Vector4(inverse.M12, inverse.M22, inverse.M32, 0),
            new Vector4(inverse.M13, inverse.M23, inverse.M33, 0),
            new Vector4(color.R, color.G, color.B, color.A), new Vector4(stretch, emission, 0, 0));
    }
}
