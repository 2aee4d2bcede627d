using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Moves a stick figure's bones in one of four looping motions, picked by trigger name: "Walk", "Run", "Idle" and
/// "Win". Each late frame it writes every bone's local pose from its rest pose and the motion's angles, easing from
/// one motion into the next. Disabled, it leaves the bones alone (the ragdoll has them).
/// </summary>
public sealed class StickFigureAnimator : Component
{
    /// <summary>The bones it moves, in the order of <see cref="Bone"/>.</summary>
    public Transform[] bones = [];
    /// <summary>Each bone's local position at rest.</summary>
    public Vector3[] restPositions = [];
    /// <summary>Each bone's local rotation at rest.</summary>
    public Quaternion[] restRotations = [];
    /// <summary>The motion playing.</summary>
    public string clip = "Idle";
    /// <summary>Seconds into the motion's loop.</summary>
    [NonSerialized] public float phase;

    [NonSerialized] Vector3[] angles = [];
    [NonSerialized] Vector3[] targets = [];
    [NonSerialized] float lift;

    /// <summary>The bones of a stick figure.</summary>
    public enum Bone
    {
        /// <summary>The pelvis, centre of the figure.</summary>
        Hips,
        /// <summary>The trunk.</summary>
        Spine,
        Head,
        /// <summary>Left upper arm.</summary>
        UpperArmL,
        /// <summary>Left forearm.</summary>
        LowerArmL,
        /// <summary>Right upper arm.</summary>
        UpperArmR,
        /// <summary>Right forearm.</summary>
        LowerArmR,
        /// <summary>Left thigh.</summary>
        UpperLegL,
        /// <summary>Left shin.</summary>
        LowerLegL,
        /// <summary>Right thigh.</summary>
        UpperLegR,
        /// <summary>Right shin.</summary>
        LowerLegR,
    }

    /// <summary>The motions a trigger can start.</summary>
    public static readonly string[] Clips = ["Walk", "Run", "Idle", "Win"];

    /// <summary>Starts a motion by name; an unknown name is logged and ignored, the same one goes on.</summary>
    public void SetTrigger(string name)
    {
        if (Array.IndexOf(Clips, name) < 0)
        {
            Log.Warning($"The stick figure has no motion '{name}'.");
            return;
        }
        if (name == clip) return;
        clip = name;
        phase = 0;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        int n = bones.Length;
        if (n != restPositions.Length || n != restRotations.Length) return;
        if (angles.Length != n)
        {
            angles = new Vector3[n];
            targets = new Vector3[n];
        }
        phase += Time.Delta;
        float targetLift = Pose(clip, phase, targets);
        // Ease towards the motion's pose, so that a new trigger blends in over about a fifth of a second.
        float k = 1f - MathF.Exp(-Time.Delta * 14f);
        for (int i = 0; i < n; i++) angles[i] += (targets[i] - angles[i]) * k;
        lift += (targetLift - lift) * k;
        for (int i = 0; i < n; i++)
        {
            var bone = bones[i];
            if (bone == null) continue;
            var turn = Quaternion.CreateFromYawPitchRoll(angles[i].Y * Deg, angles[i].X * Deg, angles[i].Z * Deg);
            var position = i == (int)Bone.Hips ? restPositions[i] + new Vector3(0, lift, 0) : restPositions[i];
            if (bone.LocalPosition != position) bone.LocalPosition = position;
            bone.LocalRotation = restRotations[i] * turn;
        }
    }

    const float Deg = MathF.PI / 180f;

    /// <summary>
    /// The angles (degrees about local X, Y, Z) of every bone at a moment of a motion, and how far the hips lift.
    /// A positive angle about X swings a hanging limb forward; a shin bends back with a negative one.
    /// </summary>
    public static float Pose(string clip, float time, Vector3[] into)
    {
        Array.Clear(into);
        if (into.Length < 11) return 0;
        switch (clip)
        {
            case "Walk":
                {
                    float s = MathF.Sin(time * 2f * MathF.PI * 1.4f);
                    float c = MathF.Cos(time * 2f * MathF.PI * 1.4f);
                    Legs(into, 28f * s, 30f, c);
                    into[(int)Bone.UpperArmL] = new(-22f * s, 0, -6f);
                    into[(int)Bone.UpperArmR] = new(22f * s, 0, 6f);
                    into[(int)Bone.LowerArmL] = new(12f, 0, 0);
                    into[(int)Bone.LowerArmR] = new(12f, 0, 0);
                    into[(int)Bone.Spine] = new(7f, 6f * s, 0);
                    return 0.03f * MathF.Abs(c);
                }
            case "Run":
                {
                    float s = MathF.Sin(time * 2f * MathF.PI * 2.4f);
                    float c = MathF.Cos(time * 2f * MathF.PI * 2.4f);
                    Legs(into, 50f * s, 75f, c);
                    into[(int)Bone.UpperArmL] = new(-55f * s, 0, -10f);
                    into[(int)Bone.UpperArmR] = new(55f * s, 0, 10f);
                    into[(int)Bone.LowerArmL] = new(80f, 0, 0);
                    into[(int)Bone.LowerArmR] = new(80f, 0, 0);
                    into[(int)Bone.Spine] = new(14f, 10f * s, 0);
                    into[(int)Bone.Head] = new(-8f, 0, 0);
                    return 0.07f * MathF.Abs(c);
                }
            case "Win":
                {
                    float s = MathF.Sin(time * 2f * MathF.PI * 1.8f);
                    into[(int)Bone.UpperArmL] = new(0, 0, -150f + 18f * s);
                    into[(int)Bone.UpperArmR] = new(0, 0, 150f - 18f * s);
                    into[(int)Bone.LowerArmL] = new(0, 0, -20f);
                    into[(int)Bone.LowerArmR] = new(0, 0, 20f);
                    into[(int)Bone.Head] = new(-10f, 12f * s, 0);
                    return 0.12f * MathF.Max(0, MathF.Sin(time * 2f * MathF.PI * 1.8f * 2f));
                }
            default:
                {
                    float s = MathF.Sin(time * 2f * MathF.PI * 0.5f);
                    into[(int)Bone.UpperArmL] = new(0, 0, -8f - 2f * s);
                    into[(int)Bone.UpperArmR] = new(0, 0, 8f + 2f * s);
                    into[(int)Bone.Spine] = new(5f + 2f * s, 0, 0);
                    into[(int)Bone.UpperLegL] = new(8f, 0, -3f);
                    into[(int)Bone.UpperLegR] = new(8f, 0, 3f);
                    into[(int)Bone.LowerLegL] = new(-14f, 0, 0);
                    into[(int)Bone.LowerLegR] = new(-14f, 0, 0);
                    into[(int)Bone.Head] = new(0, 8f * MathF.Sin(time * 0.9f), 0);
                    return 0;
                }
        }
    }

    // One leg swings forward while the other swings back; a shin folds as its leg passes under the body going forward.
    static void Legs(Vector3[] into, float swing, float fold, float c)
    {
        into[(int)Bone.UpperLegL] = new(swing, 0, 0);
        into[(int)Bone.UpperLegR] = new(-swing, 0, 0);
        into[(int)Bone.LowerLegL] = new(-fold * MathF.Max(0, c), 0, 0);
        into[(int)Bone.LowerLegR] = new(-fold * MathF.Max(0, -c), 0, 0);
    }
}
