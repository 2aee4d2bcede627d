using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Switches an enemy between its animated form and a ragdoll, switches its colliders and gravity, and pushes all its parts at once.</summary>
public sealed class RagdollController : Singleton<RagdollController>
{
    /// <summary>Ragdoll on: animation stopped, bones dynamic, the root kinematic; off is the reverse.</summary>
    public void SetRagdoll(bool isActive, SceneObject ragdollObject)
    {
        if (ragdollObject.GetComponentInChildren<StickFigureAnimator>(includeInactive: false) is { } animator) animator.Enabled = !isActive;
        foreach (var body in ragdollObject.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.IsKinematic = !isActive;
        if (ragdollObject.GetComponent<RigidBody>() is { } root) root.IsKinematic = isActive;
    }

    /// <summary>Every collider on or under the object enabled as asked, then the root's own collider the other way.</summary>
    public void SetColliders(bool isActive, SceneObject colliderObject)
    {
        foreach (var collider in colliderObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = isActive;
        if (colliderObject.GetComponent<Collider>() is { } root) root.Enabled = !isActive;
    }

    /// <summary>Every body's gravity as asked, then the root's own body the other way.</summary>
    public void SetRbGravities(bool active, SceneObject ragdollObject)
    {
        foreach (var body in ragdollObject.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.UseGravity = active;
        if (ragdollObject.GetComponent<RigidBody>() is { } root) root.UseGravity = !active;
    }

    /// <summary>An upward impulse of the given strength on every body of the object.</summary>
    public void UpwardForceForAllParts(SceneObject ragdollObject, float force)
    {
        foreach (var body in ragdollObject.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.AddForce(Vector3.UnitY * force, ForceMode.Impulse);
    }

    /// <summary>An impulse along a direction, then an upward one, on every body of the object (a blast).</summary>
    public void ForceForAllParts(Vector3 dir, SceneObject ragdollObject, float force, float upwardForce)
    {
        foreach (var body in ragdollObject.GetComponentsInChildren<RigidBody>(includeInactive: true))
        {
            body.AddForce(dir * force, ForceMode.Impulse);
            body.AddForce(Vector3.UnitY * upwardForce, ForceMode.Impulse);
        }
    }
}
