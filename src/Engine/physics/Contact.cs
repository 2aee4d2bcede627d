namespace TrapDesk.Engine;

/// <summary>
/// A solid contact as one side sees it: the other collider and its body (none when it is static), a point
/// where they touch and the normal pointing from the other side towards this one. When a contact ends,
/// point and normal are zero.
/// </summary>
public readonly record struct Contact(Collider Other, RigidBody? OtherBody, Vector3 Point, Vector3 Normal)
{
    /// <summary>The other collider's scene object.</summary>
    public SceneObject OtherObject => Other.Object;
}

/// <summary>The result of a ray cast: the collider hit, the point and surface normal there, and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
