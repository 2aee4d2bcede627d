/*
 * Copies vectors and quaternions component by component between the two libraries, and derives
 * spin and no-offset tests from unit quaternions.
 */
using Jitter2.LinearMath;

namespace TrapDesk.Engine;

/// <summary>Conversions between the engine's vectors and Jitter2's.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same turn; positive W picks the shorter way, so
        // 350° becomes 10° backwards.
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        // Almost no turn leaves no axis to divide by.
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    /// <summary>
    /// W near 1 or -1 both mean no turn; the offset limit is squared, so 1e-6 in length.
    /// </summary>
    public static bool IsIdentity(Vector3 offset, Quaternion rotation)
        => offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;
}
