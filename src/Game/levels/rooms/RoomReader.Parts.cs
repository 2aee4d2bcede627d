/*
 * Turns the shape, color, collider and body keys of one object's JSON into engine parts on its
 * SceneObject. ReadParts handles the look itself and hands the other two nodes to ReadCollider and
 * ReadBody, which check values with the As... readers and then build through RoomParts. Wrong
 * input is reported through Problem with the object's path and reading goes on, so one pass can
 * gather several problems. A key that is absent or null counts as not given.
 */
using System.Text.Json.Nodes;
using TrapDesk.Engine;

namespace TrapDesk.Game;

public sealed partial class RoomReader
{
    /// <summary>
    /// These names must match the cases in RoomParts.AddLook: a name listed only here would pass
    /// the check and be drawn as a box.
    /// </summary>
    static readonly string[] shapes = ["box", "sphere", "capsule", "cylinder", "plane", "quad"];
    /// <summary>
    /// RoomParts.AddCollider treats a shape other than box or sphere as a capsule, so a new name
    /// here needs its own case there.
    /// </summary>
    static readonly string[] colliderShapes = ["box", "sphere", "capsule"];

    void ReadParts(JsonObject node, SceneObject obj, string path)
    {
        if (node["shape"] is { } shapeNode && AsString(shapeNode, path, "shape") is { } shape)
        {
            if (!shapes.Contains(shape)) Problem(path, "shape", $"must be one of {string.Join(", ", shapes)}");
            else
            {
                // A colour that is missing or cannot be read becomes white; the second case has
                // already been reported by AsColor.
                var color = node["color"] is { } c ? AsColor(c, path, "color") : null;
                RoomParts.AddLook(obj, shape, color ?? Color.White);
            }
        }
        else if (node["color"] != null) Problem(path, "color", "a colour needs a shape to colour");

        if (node["collider"] is { } colliderNode) ReadCollider(colliderNode, obj, path);
        if (node["body"] is { } bodyNode) ReadBody(bodyNode, obj, path);
    }

    void ReadCollider(JsonNode node, SceneObject obj, string path)
    {
        if (node is not JsonObject c)
        {
            Problem(path, "collider", "must be an object such as { \"shape\": \"box\" }");
            return;
        }
        // An unknown key is reported but does not by itself stop the collider, since problems are
        // counted only from further down.
        foreach (var (key, _) in c)
            if (key is not ("shape" or "size" or "center" or "radius" or "height" or "trigger"))
                Problem(path, $"collider.{key}", "is not a collider key (shape, size, center, radius, height, trigger)");
        var shape = c["shape"] is { } s ? AsString(s, path, "collider.shape") : null;
        if (shape == null || !colliderShapes.Contains(shape))
        {
            Problem(path, "collider.shape", $"must be one of {string.Join(", ", colliderShapes)}");
            return;
        }
        // The count taken here shows whether a value below was refused. With "radius": 0, AsNumber
        // reports it and returns null, 0.5 fills the gap, the count has grown and no collider is
        // added.
        int before = problems.Count;
        // Values are checked even when the shape ignores them: a box with a bad radius is refused
        // too. Sizes must be above 0, while the centre may be negative.
        var spec = new ColliderSpec(
            shape,
            c["size"] is { } size ? AsVector3(size, path, "collider.size", 0, MaxSize, minIncluded: false) ?? Vector3.One : Vector3.One,
            c["center"] is { } center ? AsVector3(center, path, "collider.center", -MaxDistance, MaxDistance) ?? Vector3.Zero : Vector3.Zero,
            c["radius"] is { } radius ? (float)(AsNumber(radius, path, "collider.radius", 0, MaxSize, minIncluded: false) ?? 0.5) : 0.5f,
            c["height"] is { } height ? (float)(AsNumber(height, path, "collider.height", 0, MaxSize, minIncluded: false) ?? 2) : 2f,
            c["trigger"] is { } trigger && (AsBool(trigger, path, "collider.trigger") ?? false));
        if (problems.Count == before) RoomParts.AddCollider(obj, spec);
    }

    void ReadBody(JsonNode node, SceneObject obj, string path)
    {
        if (node is not JsonObject b)
        {
            Problem(path, "body", "must be an object such as { \"mass\": 1 }");
            return;
        }
        foreach (var (key, _) in b)
            if (key is not ("mass" or "kinematic" or "gravity")) Problem(path, $"body.{key}", "is not a body key (mass, kinematic, gravity)");
        var mass = b["mass"] is { } m ? (float)(AsNumber(m, path, "body.mass", 0, MaxMass, minIncluded: false) ?? 1) : 1f;
        var kinematic = b["kinematic"] is { } k && (AsBool(k, path, "body.kinematic") ?? false);
        // Gravity is on unless the file says false, so the test is turned round from the one for
        // kinematic, where a missing key means false.
        var gravity = b["gravity"] is not { } g || (AsBool(g, path, "body.gravity") ?? true);
        // Unlike a collider, a body is added even after a refused value, with the default in its
        // place: mass 1, not kinematic, gravity on.
        RoomParts.AddBody(obj, mass, kinematic, gravity);
    }
}

/// <summary>A collider as a room file describes it.</summary>
public readonly record struct ColliderSpec(string Shape, Vector3 Size, Vector3 Center, float Radius, float Height, bool IsTrigger);
