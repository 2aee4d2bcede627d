namespace TrapDesk.Engine;

/// <summary>
/// An indexed triangle mesh: positions, normals and, per vertex, the capsule end it belongs to (+1 top, −1 bottom,
/// 0 none). A capsule is built with its two half balls meeting at the middle; the renderer pulls them apart by a
/// stretch along Y, so one capsule mesh serves every length without stretching the round ends.
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>Vertex positions.</summary>
    public readonly List<Vector3> Positions = [];
    /// <summary>Vertex normals, one per position.</summary>
    public readonly List<Vector3> Normals = [];
    /// <summary>Per vertex: +1 on a capsule's top end, −1 on its bottom end, else 0.</summary>
    public readonly List<float> Ends = [];
    /// <summary>Triangles as index triples, counter-clockwise seen from outside.</summary>
    public readonly List<ushort> Indices = [];

    /// <summary>The number of vertices.</summary>
    public int VertexCount => Positions.Count;

    ushort Add(Vector3 p, Vector3 n, float end = 0)
    {
        Positions.Add(p);
        Normals.Add(n);
        Ends.Add(end);
        return (ushort)(Positions.Count - 1);
    }

    void Triangle(int a, int b, int c) => Indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

    void Quad(int a, int b, int c, int d)
    {
        Indices.AddRange([(ushort)a, (ushort)b, (ushort)c, (ushort)a, (ushort)c, (ushort)d]);
    }

    /// <summary>A 1 m cube centred on the origin.</summary>
    public static MeshGeometry Box()
    {
        var g = new MeshGeometry();
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face, chosen so that u × v = n (counter-clockwise from outside).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            int first = g.VertexCount;
            g.Add((n - u - v) * 0.5f, n);
            g.Add((n + u - v) * 0.5f, n);
            g.Add((n + u + v) * 0.5f, n);
            g.Add((n - u + v) * 0.5f, n);
            g.Quad(first, first + 1, first + 2, first + 3);
        }
        return g;
    }

    /// <summary>A ball of diameter 1 m: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static MeshGeometry Sphere(int rings, int segments)
    {
        var g = new MeshGeometry();
        g.Band(rings, segments, 0, rings, 0);
        return g;
    }

    /// <summary>
    /// A capsule of diameter 1 m whose half balls meet at the origin; the renderer moves the top end up and the
    /// bottom end down by the stretch, which opens the tube between them. <paramref name="rings"/> is per half ball.
    /// </summary>
    public static MeshGeometry Capsule(int rings, int segments)
    {
        var g = new MeshGeometry();
        g.Band(rings * 2, segments, 0, rings, +1);
        int bottom = g.VertexCount;
        g.Band(rings * 2, segments, rings, rings * 2, -1);
        // The tube: the top half ball's last ring joined to the bottom one's first ring.
        int topEquator = bottom - (segments + 1);
        for (int s = 0; s < segments; s++)
            g.Quad(topEquator + s, bottom + s, bottom + s + 1, topEquator + s + 1);
        return g;
    }

    // The rings from..to (0 = top pole, total = bottom pole) of a ball of radius 0.5 cut in total bands.
    void Band(int total, int segments, int from, int to, float end)
    {
        int first = VertexCount;
        for (int r = from; r <= to; r++)
        {
            var polar = MathF.PI * r / total;
            for (int s = 0; s <= segments; s++)
            {
                var azimuth = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), -MathF.Sin(polar) * MathF.Sin(azimuth));
                Add(n * 0.5f, n, end);
            }
        }
        int rows = to - from;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * (segments + 1) + s, b = a + segments + 1;
                // Next to a pole, one corner of each quad is the pole twice over: a single triangle covers it.
                if (from + r == 0) Triangle(a, b, b + 1);
                else if (from + r + 1 == total) Triangle(a, b + 1, a + 1);
                else Quad(a, b, b + 1, a + 1);
            }
    }

    /// <summary>A cylinder of diameter 1 m and height 1 m centred on the origin, standing along Y, with flat ends.</summary>
    public static MeshGeometry Cylinder(int segments)
    {
        var g = new MeshGeometry();
        int side = g.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            g.Add(n * 0.5f + new Vector3(0, 0.5f, 0), n);
            g.Add(n * 0.5f - new Vector3(0, 0.5f, 0), n);
        }
        for (int s = 0; s < segments; s++)
            g.Quad(side + s * 2, side + s * 2 + 1, side + s * 2 + 3, side + s * 2 + 2);
        foreach (var y in (ReadOnlySpan<float>)[0.5f, -0.5f])
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = g.Add(new Vector3(0, y, 0), n);
            for (int s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                g.Add(new Vector3(MathF.Cos(a) * 0.5f, y, -MathF.Sin(a) * 0.5f), n);
            }
            for (int s = 0; s < segments; s++)
            {
                ushort p = (ushort)(centre + 1 + s), q = (ushort)(centre + 2 + s);
                if (y > 0) g.Indices.AddRange([(ushort)centre, p, q]);
                else g.Indices.AddRange([(ushort)centre, q, p]);
            }
        }
        return g;
    }

    /// <summary>A 1 m square lying flat at the origin, facing +Y.</summary>
    public static MeshGeometry Plane()
    {
        var g = new MeshGeometry();
        g.Add(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
        g.Add(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY);
        g.Add(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY);
        g.Add(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY);
        g.Quad(0, 1, 2, 3);
        return g;
    }
}
