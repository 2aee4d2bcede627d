namespace TrapDesk.Engine;

/// <summary>A solid contact as one side sees it.</summary>
public readonly record struct Contact(Collider Other, RigidBody? OtherBody, Vector3 Point, Vector3 Normal)
{
    /// <summary>The other collider's scene object.</summary>
    public SceneObject OtherObject => Other.Object;
}

/// <summary>The result of a ray cast.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
