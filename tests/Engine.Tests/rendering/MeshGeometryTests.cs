using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class MeshGeometryTests
{
    public static TheoryData<string> Shapes => ["box", "sphere", "capsule", "cylinder", "plane"];

    static MeshGeometry Make(string shape) => shape switch
    {
        "box" => MeshGeometry.Box(),
        "sphere" => MeshGeometry.Sphere(10, 16),
        "capsule" => MeshGeometry.Capsule(4, 12),
        "cylinder" => MeshGeometry.Cylinder(24),
        _ => MeshGeometry.Plane(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_vertices_normals_point_and_stays_in_the_unit_box(string shape)
    {
        var g = Make(shape);
        Assert.Equal(0, g.Indices.Count % 3);
        Assert.Equal(g.VertexCount, g.Normals.Count);
        Assert.Equal(g.VertexCount, g.Ends.Count);
        for (int i = 0; i < g.Indices.Count; i += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[i]], g.Positions[g.Indices[i + 1]], g.Positions[g.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // a sliver at a pole
            var normals = g.Normals[g.Indices[i]] + g.Normals[g.Indices[i + 1]] + g.Normals[g.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{shape}: triangle {i / 3} is wound inwards");
        }
        foreach (var p in g.Positions)
            Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{shape}: {p} leaves the unit box");
        foreach (var n in g.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("box")]
    public void Solid_shapes_are_closed(string shape)
    {
        // Every edge of a closed surface belongs to two triangles, once in each direction. Positions are
        // compared rounded: ends and seams repeat a position with another normal. A capsule is checked stretched,
        // where its tube is open.
        var g = Make(shape);
        Vector3 At(int index) => g.Positions[index] + new Vector3(0, g.Ends[index] * 0.7f, 0);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        for (int i = 0; i < g.Indices.Count; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var from = Key(At(g.Indices[i + k]));
                var to = Key(At(g.Indices[i + (k + 1) % 3]));
                if (from == to) continue;
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        foreach (var ((from, to), count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{shape}: the edge {from} → {to} has no partner");
    }

    [Fact]
    public void A_capsule_stretched_keeps_round_ends_and_opens_a_tube_between_them()
    {
        var g = MeshGeometry.Capsule(4, 12);
        const float stretch = 1.5f;
        var top = g.Positions.Select((p, i) => p.Y + g.Ends[i] * stretch).Max();
        var bottom = g.Positions.Select((p, i) => p.Y + g.Ends[i] * stretch).Min();
        Assert.Equal(0.5f + stretch, top, 4);
        Assert.Equal(-0.5f - stretch, bottom, 4);
        // Every vertex lies on an end (no vertex stays in the middle), and each end sits on its own side.
        for (int i = 0; i < g.VertexCount; i++)
        {
            Assert.NotEqual(0f, g.Ends[i]);
            Assert.True(g.Positions[i].Y * g.Ends[i] >= -1e-5f);
            // The tube's ring of each end is at full radius: stretched, the sides stay straight.
            if (MathF.Abs(g.Positions[i].Y) < 1e-5f) Assert.Equal(0.5f, new Vector2(g.Positions[i].X, g.Positions[i].Z).Length(), 4);
        }
        Assert.InRange(g.VertexCount, 50, 400);
    }
}
