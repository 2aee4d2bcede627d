/*
 * Exercises BallSocketJoint: holding a chain together, filtering collisions between joined bodies,
 * limiting the swing, rejoining after deactivation, and refusing a connection to its own body. A
 * joint sits on one link and names the previous link as ConnectedBody, so bodies are created in
 * order along the chain. Chain builds links placed end to end, while the local function Links
 * builds overlapping ones for the collision test. Joint health is judged by IsJoined and by
 * distances between world positions.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class JointTests
{
    /// <summary>
    /// Serves as both the capsule height and the spacing of centres in Chain, so changing it keeps
    /// the links in proportion.
    /// </summary>
    const float Link = 0.6f;

    /// <summary>
    /// Builds links along +X from start and joins each one after the first to its predecessor, so
    /// 10 links get 9 joints. The default cone of 180 leaves every direction open.
    /// </summary>
    static List<RigidBody> Chain(int count, Vector3 start, float cone = 180f)
    {
        var links = new List<RigidBody>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject($"Link {i}");
            o.Transform.Position = start + new Vector3(i * Link, 0, 0);
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.1f;
            capsule.Height = Link;
            capsule.Direction = CapsuleCollider.Axis.X;
            var body = o.AddComponent<RigidBody>();
            if (i > 0)
            {
                var joint = o.AddComponent<BallSocketJoint>();
                joint.ConnectedBody = links[i - 1];
                // In the link's own space, half a link back from its centre: the midpoint between
                // it and the previous link.
                joint.Anchor = new Vector3(-Link / 2, 0, 0);
                joint.Axis = Vector3.UnitX;
                joint.ConeAngle = cone;
            }
            links.Add(body);
        }
        return links;
    }

    [Fact]
    public void A_chain_of_ten_capsules_dropped_onto_a_floor_stays_connected()
    {
        using var host = new HeadlessHost();
        Build.Floor();
        var links = Chain(10, new Vector3(-3, 4, 0));
        // Keeps the worst value over all steps, because a joint may stretch on impact and recover
        // before the end. Both centres lie 0.3 from their shared anchor, so bending can only bring
        // them closer than 0.6, and anything above that is stretch.
        float worst = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            host.Step();
            for (int i = 1; i < links.Count; i++)
                worst = MathF.Max(worst, Vector3.Distance(links[i].Transform.Position, links[i - 1].Transform.Position));
        }
        Assert.True(worst <= Link * 1.1f, $"a joint stretched to {worst / Link:P0} of its rest length");
        Assert.True(links.All(l => l.Transform.Position.Y < 0.5f), "the chain did not land");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Joined_links_touch_each_other_only_if_their_joint_lets_them_and_always_touch_other_figures(bool enableCollision)
    {
        using var host = new HeadlessHost();
        // Without gravity the overlapping capsules are not pulled away from where they were
        // placed.
        host.World.Physics.Gravity = Vector3.Zero;
        // Three overlapping links along X, the middle one holding two joints; a pair of joined links along Z crosses it.
        var row = Links(3, new Vector3(0, 1, 0), CapsuleCollider.Axis.X, enableCollision);
        // These two centres are at z = -0.25 and 0.25 with x = 0.5, so their joint lies at the
        // middle link's centre and both capsules reach into it.
        var crossing = Links(2, new Vector3(0.5f, 1, -0.25f), CapsuleCollider.Axis.Z, enableCollision);
        var log = row[1].Object.AddComponent<Recorder>();
        host.RunFrames(5);

        // Reduced to a set of bodies, since the question is who was touched and not how often.
        var touched = log.Contacts.Select(c => c.OtherBody).Distinct().ToHashSet();
        // The row's neighbours count only when their joints allow collision. The crossing pair has
        // no joint to the row, so it is expected in both cases.
        var expected = enableCollision ? [row[0], row[2], .. crossing] : crossing;
        Assert.True(touched.SetEquals(expected), $"the middle link touched {string.Join(", ", touched.Select(b => b?.Object.Name))}");

        static List<RigidBody> Links(int count, Vector3 start, CapsuleCollider.Axis axis, bool enableCollision)
        {
            var along = axis == CapsuleCollider.Axis.X ? Vector3.UnitX : Vector3.UnitZ;
            var links = new List<RigidBody>();
            for (int i = 0; i < count; i++)
            {
                var o = new SceneObject($"Link {axis} {i}");
                o.Transform.Position = start + along * (i * 0.5f);
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.1f;
                capsule.Height = Link;
                capsule.Direction = axis;
                links.Add(o.AddComponent<RigidBody>());
                // The first link has no predecessor to join.
                if (i == 0) continue;
                var joint = o.AddComponent<BallSocketJoint>();
                joint.ConnectedBody = links[i - 1];
                // Half of the 0.5 spacing back along the row, so the anchor is midway between the
                // two centres.
                joint.Anchor = -along * 0.25f;
                joint.Axis = along;
                joint.EnableCollision = enableCollision;
            }
            return links;
        }
    }

    [Fact]
    public void A_cone_limit_keeps_a_hanging_link_near_its_rest_direction()
    {
        using var host = new HeadlessHost();
        var anchor = Build.Box(new Vector3(0, 5, 0), new Vector3(0.2f), kinematic: true);
        var o = new SceneObject("Arm");
        o.Transform.Position = new Vector3(0.5f, 5, 0);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.8f;
        capsule.Direction = CapsuleCollider.Axis.X;
        o.AddComponent<RigidBody>();
        var joint = o.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = anchor;
        // Half a unit back from the arm's centre at x = 0.5, which is exactly the kinematic box's
        // position (0, 5, 0).
        joint.Anchor = new Vector3(-0.5f, 0, 0);
        joint.Axis = Vector3.UnitX;
        joint.ConeAngle = 30f;
        host.RunSeconds(2);
        Assert.True(joint.IsJoined);
        // Rounding can push the dot product slightly past 1, where Acos returns NaN, hence the
        // clamp.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(o.Transform.Right, Vector3.UnitX), -1, 1)) * 180 / MathF.PI;
        // Unlimited, the arm would swing towards 90 degrees. The upper bound allows 6 degrees of
        // give at the 30 degree limit, and the lower one proves that the arm really sagged onto
        // it.
        Assert.InRange(angle, 20f, 36f);
        Assert.True(Vector3.Distance(joint.WorldAnchor, new Vector3(0, 5, 0)) < 0.05f);
    }

    [Fact]
    public void A_joint_rejoins_when_its_body_comes_back()
    {
        using var host = new HeadlessHost();
        var links = Chain(2, new Vector3(0, 5, 0));
        // Fixes the first link in place, so the second has something to hang from.
        links[0].IsKinematic = true;
        var joint = links[1].GetComponent<BallSocketJoint>()!;
        host.RunFrames(2);
        Assert.True(joint.IsJoined);
        links[1].Object.SetActive(false);
        host.RunFrames(2);
        Assert.False(joint.IsJoined);
        links[1].Object.SetActive(true);
        host.RunSeconds(1);
        Assert.True(joint.IsJoined);
        // The right end of the fixed link, computed from its pose, is where the joint's anchor
        // must still be found.
        var heldAt = links[0].Transform.TransformPoint(new Vector3(Link / 2, 0, 0));
        Assert.True(Vector3.Distance(joint.WorldAnchor, heldAt) < 0.05f, "the joint came apart");
        // Hanging straight down would put the centre at 5 - 0.3 = 4.7.
        Assert.True(links[1].Transform.Position.Y < 4.9f, "the link does not hang");
    }

    [Fact]
    public void A_joint_connected_to_its_own_body_holds_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        // Attached before the joint is made, so a warning raised at any point of its setup is
        // caught.
        host.World.Log.AddListener(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Text); });
        var body = Build.Ball(new Vector3(0, 5, 0));
        var joint = body.Object.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = body;
        host.RunSeconds(0.5f);
        Assert.False(joint.IsJoined);
        Assert.Contains(warnings, w => w.Contains("own body"));
        // Half a second of free fall reaches about 3.8, so a body held by the joint would fail
        // here.
        Assert.True(body.Transform.Position.Y < 4.5f, "the body should fall freely");
    }
}
