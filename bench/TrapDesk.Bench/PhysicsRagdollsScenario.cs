using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using TrapDesk.Engine;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = TrapDesk.Engine.RigidBody;
using JWorld = Jitter2.World;

namespace TrapDesk.Bench;

/// <summary>
/// Stick-figure ragdolls of 10 capsule limbs and 9 ball-socket joints each, dropped in layers onto a floor
/// so that they pile up. The same figures are stepped through the engine and by plain Jitter2 code (with the
/// engine's repeatable solver), step by step in turn; prints the median step time of each over steps 50 to 300
/// of every round, and their ratio: for 100 figures, then for the 200-figure pile on one thread and on many.
/// Options: --single-thread (the 100 figures step on one thread), --rounds N (drops pooled, 3 by default),
/// --figures N (only that many figures, on one thread and on many: where worker threads start to pay).
/// </summary>
public sealed class PhysicsRagdollsScenario : IScenario
{
    /// <inheritdoc/>
    public string Name => "physics-ragdolls";

    const int Steps = 300;
    const int FirstMeasured = 50;
    const float Dt = GameClock.FixedStep;
    const float ConeDegrees = 60f;
    const float TwistDegrees = 30f;

    /// <summary>One limb of the standing figure: from the joint with its parent to its tip.</summary>
    readonly record struct Limb(string Name, int Parent, Vector3 Start, Vector3 End, float Radius)
    {
        public Vector3 Center => (Start + End) / 2;
        public float Height => Vector3.Distance(Start, End);
        public Quaternion Rotation => FromTo(Vector3.UnitY, Vector3.Normalize(End - Start));
    }

    static readonly Limb[] Limbs =
    [
        new("Torso", -1, new(0, 0.85f, 0), new(0, 1.55f, 0), 0.15f),
        new("Head", 0, new(0, 1.55f, 0), new(0, 1.95f, 0), 0.12f),
        new("UpperArmL", 0, new(-0.15f, 1.45f, 0), new(-0.55f, 1.45f, 0), 0.06f),
        new("LowerArmL", 2, new(-0.55f, 1.45f, 0), new(-0.95f, 1.45f, 0), 0.05f),
        new("UpperArmR", 0, new(0.15f, 1.45f, 0), new(0.55f, 1.45f, 0), 0.06f),
        new("LowerArmR", 4, new(0.55f, 1.45f, 0), new(0.95f, 1.45f, 0), 0.05f),
        new("ThighL", 0, new(-0.1f, 0.85f, 0), new(-0.1f, 0.45f, 0), 0.07f),
        new("ShinL", 6, new(-0.1f, 0.45f, 0), new(-0.1f, 0.02f, 0), 0.06f),
        new("ThighR", 0, new(0.1f, 0.85f, 0), new(0.1f, 0.45f, 0), 0.07f),
        new("ShinR", 8, new(0.1f, 0.45f, 0), new(0.1f, 0.02f, 0), 0.06f),
    ];

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        int rounds = args.SkipWhile(a => a != "--rounds").Skip(1).Select(int.Parse).FirstOrDefault(3);
        int only = args.SkipWhile(a => a != "--figures").Skip(1).Select(int.Parse).FirstOrDefault(0);
        if (only > 0)
        {
            foreach (bool many in new[] { false, true }) Pile(only, many, rounds, $"figures{only}_{(many ? "multi" : "single")}_");
            return 0;
        }
        Pile(100, !args.Contains("--single-thread"), rounds, "");
        Pile(200, false, rounds, "pile200_single_");
        Pile(200, true, rounds, "pile200_multi_");
        return 0;
    }

    /// <summary>Drops a pile of figures a number of times and prints the figures under a prefix.</summary>
    static void Pile(int figures, bool multiThread, int rounds, string prefix)
    {
        var placements = Placements(figures);
        var engineTimes = new List<double>();
        var rawTimes = new List<double>();
        for (int round = 0; round < rounds; round++) RunRound(placements, multiThread, engineTimes, rawTimes, report: round == rounds - 1);

        double engine = Measure.Median(engineTimes), plain = Measure.Median(rawTimes);
        Measure.Print(prefix + "step_ms", engine, "ms");
        Measure.Print(prefix + "raw_step_ms", plain, "ms");
        Measure.Print(prefix + "overhead_ratio", engine / plain, "x");
    }

    /// <summary>One drop of the whole pile on both sides; the step times of steps 50 to 300 join the lists.</summary>
    static void RunRound(List<(Vector3, Quaternion)> placements, bool multiThread, List<double> engineTimes, List<double> rawTimes, bool report)
    {
        using var host = new HeadlessHost();
        var physics = host.World.Physics;
        physics.Threading = multiThread ? PhysicsThreading.MultiThread : PhysicsThreading.SingleThread;
        var limbs = BuildEngineScene(placements);
        var raw = new RawScene(placements);
        for (int step = 0; step < Steps; step++)
        {
            host.World.MakeCurrent();
            // Each side goes first on every other step, so that neither always finds the caches warm.
            double rawMs = step % 2 == 1 ? Time(() => raw.World.Step(Dt, multiThread)) : 0;
            double engineMs = Time(() => physics.Step(Dt));
            if (step % 2 == 0) rawMs = Time(() => raw.World.Step(Dt, multiThread));
            if (step >= FirstMeasured) { engineTimes.Add(engineMs); rawTimes.Add(rawMs); }
        }
        raw.World.Dispose();
        if (!report) return;
        Console.WriteLine($"bodies: {physics.BodyCount}, joints: {placements.Count * (Limbs.Length - 1)}, threads: {(multiThread ? "many" : "one")}");
        // A check that the pile is real: no limb sank through the floor, the figures lie on each other, the joints hold.
        Measure.Print("limbs_below_floor", limbs.Count(b => b.Transform.Position.Y < -0.05f), "");
        Measure.Print("pile_top_m", limbs.Max(b => b.Transform.Position.Y), "m");
        Measure.Print("worst_joint_gap_mm", WorstJointGap(limbs) * 1000, "mm");
    }

    /// <summary>The largest distance between a joint's anchor on its limb and the same point on the parent limb.</summary>
    static float WorstJointGap(List<RigidBody> limbs)
    {
        float worst = 0;
        for (int i = 0; i < limbs.Count; i++)
        {
            var limb = Limbs[i % Limbs.Length];
            if (limb.Parent < 0) continue;
            var parent = limbs[i - i % Limbs.Length + limb.Parent].Transform;
            var onParent = Vector3.Transform(limb.Start - Limbs[limb.Parent].Center, Quaternion.Inverse(Limbs[limb.Parent].Rotation));
            var joint = limbs[i].GetComponent<BallSocketJoint>()!;
            worst = MathF.Max(worst, Vector3.Distance(joint.WorldAnchor, parent.TransformPoint(onParent)));
        }
        return worst;
    }

    static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Layers of 5 × 5 figures lying face up, each turned a little, every other layer shifted by half a figure so that it lands across the one below.</summary>
    static List<(Vector3, Quaternion)> Placements(int figures)
    {
        var random = new Random(7);
        var list = new List<(Vector3, Quaternion)>();
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        for (int layer = 0; list.Count < figures; layer++)
            for (int i = 0; i < 25 && list.Count < figures; i++)
            {
                float shift = layer % 2 * 1.1f;
                var position = new Vector3((i % 5 - 2) * 2.2f + shift, 0.5f + layer * 0.9f, (i / 5 - 2) * 2.2f - 1f + shift);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() - 0.5) * 1.2f);
                list.Add((position, turn * lying));
            }
        return list;
    }

    static List<RigidBody> BuildEngineScene(List<(Vector3 Position, Quaternion Rotation)> placements)
    {
        var all = new List<RigidBody>();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        for (int f = 0; f < placements.Count; f++)
        {
            var root = new SceneObject($"Ragdoll {f}");
            root.Transform.SetPositionAndRotation(placements[f].Position, placements[f].Rotation);
            var bodies = new RigidBody[Limbs.Length];
            for (int i = 0; i < Limbs.Length; i++)
            {
                var limb = Limbs[i];
                var o = new SceneObject(limb.Name, root.Transform);
                o.Transform.LocalPosition = limb.Center;
                o.Transform.LocalRotation = limb.Rotation;
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = limb.Radius;
                capsule.Height = limb.Height;
                bodies[i] = o.AddComponent<RigidBody>();
                all.Add(bodies[i]);
                if (limb.Parent < 0) continue;
                var joint = o.AddComponent<BallSocketJoint>();
                joint.ConnectedBody = bodies[limb.Parent];
                joint.Anchor = new Vector3(0, -limb.Height / 2, 0);
                joint.Axis = Vector3.UnitY;
                joint.ConeAngle = ConeDegrees;
                joint.TwistMin = -TwistDegrees;
                joint.TwistMax = TwistDegrees;
            }
        }
        return all;
    }

    /// <summary>The same floor, bodies and joints, written against Jitter2 alone.</summary>
    sealed class RawScene
    {
        public readonly JWorld World = new() { SolveMode = SolveMode.Deterministic };

        public RawScene(List<(Vector3 Position, Quaternion Rotation)> placements)
        {
            World.BroadPhaseFilter = new JointedPairs();
            var floor = World.CreateRigidBody();
            floor.Position = new JVector(0, -0.5f, 0);
            floor.AddShape(new BoxShape(60, 1, 60));
            floor.MotionType = MotionType.Static;
            foreach (var (position, rotation) in placements)
            {
                var bodies = new JBody[Limbs.Length];
                for (int i = 0; i < Limbs.Length; i++)
                {
                    var limb = Limbs[i];
                    var body = World.CreateRigidBody();
                    var worldRotation = rotation * limb.Rotation;
                    body.Position = J(position + Vector3.Transform(limb.Center, rotation));
                    body.Orientation = new JQuaternion(worldRotation.X, worldRotation.Y, worldRotation.Z, worldRotation.W);
                    body.AddShape(new CapsuleShape(limb.Radius, limb.Height - 2 * limb.Radius));
                    body.SetMassInertia(1f);
                    body.Damping = (0f, 0.005f);
                    bodies[i] = body;
                    if (limb.Parent < 0) continue;
                    var parent = bodies[limb.Parent];
                    var anchor = J(position + Vector3.Transform(limb.Start, rotation));
                    var axis = J(Vector3.Transform(Vector3.Normalize(limb.End - limb.Start), rotation));
                    World.CreateConstraint<BallSocket>(parent, body).Initialize(anchor);
                    World.CreateConstraint<ConeLimit>(parent, body).Initialize(axis, AngularLimit.FromDegree(0, ConeDegrees));
                    World.CreateConstraint<TwistAngle>(parent, body).Initialize(axis, axis, AngularLimit.FromDegree(-TwistDegrees, TwistDegrees));
                }
            }
        }

        static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

        /// <summary>Limbs joined to each other do not collide.</summary>
        sealed class JointedPairs : IBroadPhaseFilter
        {
            public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            {
                if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
                foreach (var c in a.RigidBody.Constraints)
                    if (c.Body1 == b.RigidBody || c.Body2 == b.RigidBody) return false;
                return true;
            }
        }
    }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
