/*
 * Builds ready-made scene objects for the physics tests and records the callbacks they receive. No
 * world is passed in, so a test must have its host running before it calls these helpers. Ball and
 * Box return the rigid body, while Floor and Collider return a collider without one. A Recorder is
 * added to an object by the test and read after some steps.
 */
using System.Numerics;
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

/// <summary>Small physics fixtures: a floor, balls, boxes, capsules.</summary>
internal static class Build
{
    public static BoxCollider Floor(float top = 0f, int layer = 0)
    {
        var o = new SceneObject("Floor") { Layer = layer };
        // The box is 1 thick, so its centre lies half a unit below the wanted surface: top 0 gives
        // a centre of -0.5.
        o.Transform.Position = new Vector3(0, top - 0.5f, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(100, 1, 100);
        return c;
    }

    public static RigidBody Ball(Vector3 position, float radius = 0.5f, bool kinematic = false, int layer = 0)
    {
        var o = new SceneObject("Ball") { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return body;
    }

    public static RigidBody Box(Vector3 position, Vector3 size, bool kinematic = false, int layer = 0)
    {
        var o = new SceneObject("Box") { Layer = layer };
        o.Transform.Position = position;
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        // Added after the body, where Ball adds its collider first, so the fixtures use both
        // orders.
        o.AddComponent<BoxCollider>().Size = size;
        return body;
    }

    /// <summary>
    /// Keeps the collider's default dimensions; callers that need others set them on the result.
    /// </summary>
    public static T Collider<T>(Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var o = new SceneObject(typeof(T).Name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<T>();
        c.IsTrigger = trigger;
        return c;
    }
}

/// <summary>Counts the contact and trigger callbacks its object receives.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// The lists keep calls in order, repeats included. They are public so that a test can also
    /// reserve capacity, which keeps their growth out of an allocation count.
    /// </summary>
    public readonly List<Contact> Contacts = [];
    public readonly List<Contact> ContactsEnded = [];
    public readonly List<Collider> Entered = [];
    public readonly List<Collider> Left = [];

    protected internal override void OnContact(Contact contact) => Contacts.Add(contact);
    protected internal override void OnContactEnded(Contact contact) => ContactsEnded.Add(contact);
    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other);
    protected internal override void OnTriggerLeft(Collider other) => Left.Add(other);
}
