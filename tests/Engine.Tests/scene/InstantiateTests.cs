/*
 * Checks what SceneObject.Instantiate carries from a template into a copy. The tests build a
 * template with CreateTemplate, fill the fields of its components with values and references,
 * instantiate it, and then compare both sides. References to parts of the template must lead to
 * the matching parts of the copy, references to anything else stay as they are, and lists and
 * arrays become separate objects. The template itself must come out unchanged and without its
 * hooks having run.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class InstantiateTests
{
    /// <summary>
    /// One field for each case the copier has to tell apart: references to a transform, a component
    /// and an object, a list of references, an array and a list of plain values, a number, and a
    /// field marked as not serialized.
    /// </summary>
    sealed class Linked : Component
    {
        public Transform? partner;
        public Linked? sibling;
        public SceneObject? outside;
        public List<Transform> points = [];
        public int[] numbers = [1, 2];
        public List<Vector3> path = [new(1, 0, 0), new(0, 2, 0)];
        public float speed;
        [NonSerialized] public int runtimeCounter = 7;
        /// <summary>
        /// Counts runs of OnCreated: it stays 0 on a template, and 1 on the copy shows the hook ran
        /// there once.
        /// </summary>
        public int created;
        protected internal override void OnCreated() => created++;
    }

    [Fact]
    public void Copy_points_internal_references_into_the_copy_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("enemy");
        var arm = new SceneObject("arm", template.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 2, 3);
        var rootLink = template.AddComponent<Linked>();
        var armLink = arm.AddComponent<Linked>();
        rootLink.partner = arm.Transform;
        rootLink.sibling = armLink;
        rootLink.outside = outside;
        rootLink.points.Add(arm.Transform);
        rootLink.speed = 4.5f;
        // A value that differs from the initializer's 7. The copy must read 7, which shows the
        // field was skipped and kept what its own construction gave it.
        rootLink.runtimeCounter = 99;
        Assert.Equal(0, rootLink.created);

        var copy = SceneObject.Instantiate(template);
        var c = copy.GetComponent<Linked>()!;
        var copiedArm = copy.Transform.Find("arm")!;
        Assert.Same(copiedArm, c.partner);
        Assert.Same(copiedArm.Object.GetComponent<Linked>(), c.sibling);
        Assert.Same(outside, c.outside);
        Assert.Same(copiedArm, Assert.Single(c.points));
        Assert.NotSame(rootLink.points, c.points);
        Assert.NotSame(rootLink.numbers, c.numbers);
        Assert.Equal([1, 2], c.numbers);
        Assert.NotSame(rootLink.path, c.path);
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(0, 2, 0)], c.path);
        // Writing through the copy and reading the template back proves the storage is separate,
        // beyond the two containers being different objects.
        c.path[0] = Vector3.Zero;
        c.numbers[0] = 9;
        Assert.Equal(new Vector3(1, 0, 0), rootLink.path[0]);
        Assert.Equal(1, rootLink.numbers[0]);
        Assert.Equal(4.5f, c.speed);
        Assert.Equal(7, c.runtimeCounter);
        Assert.Equal(1, c.created);
        Assert.Equal(new Vector3(1, 2, 3), copiedArm.LocalPosition);
        Assert.False(copy.IsTemplate);
        Assert.Equal(0, rootLink.created);
    }

    /// <summary>
    /// Makes its own copy through the interface. The number goes up by one for each copy, so 1 on
    /// the instance means CopyForInstance ran and its result was used once, from an original at 0.
    /// </summary>
    sealed class OwnCopy : IInstanceCopy
    {
        public int copies;
        public object CopyForInstance(Func<object?, object?> remap) => new OwnCopy { copies = copies + 1 };
    }

    abstract class Based : Component
    {
        /// <summary>
        /// Private to the base class, so a copier that looked only at the fields visible from
        /// Derived would miss it.
        /// </summary>
        Vector3 hidden;
        public Vector3 Hidden { get => hidden; set => hidden = value; }
    }

    sealed class Derived : Based
    {
        public string label = "";
        /// <summary>
        /// Declared as object, so the declared type does not tell that it holds a transform; the
        /// remapping has to go by the value.
        /// </summary>
        public object? anything;
        public Color tint;
        public OwnCopy own = new();
    }

    [Fact]
    public void Copy_takes_base_class_fields_values_and_text_and_remaps_references_held_as_plain_objects()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("prop");
        var part = new SceneObject("part", template.Transform);
        var original = template.AddComponent<Derived>();
        original.Hidden = new Vector3(1, 2, 3);
        original.label = "crate";
        original.anything = part.Transform;
        original.tint = new Color(0.1f, 0.2f, 0.3f);

        var copy = SceneObject.Instantiate(template).GetComponent<Derived>()!;
        Assert.Equal(new Vector3(1, 2, 3), copy.Hidden);
        Assert.Equal("crate", copy.label);
        Assert.Same(copy.Transform.Find("part"), copy.anything);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), copy.tint);
        Assert.NotSame(original.own, copy.own);
        Assert.Equal(1, copy.own.copies);
        copy.Hidden = Vector3.Zero;
        Assert.Equal(new Vector3(1, 2, 3), original.Hidden);
    }

    [Fact]
    public void Copy_placed_under_a_parent_takes_the_given_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("box");
        var copy = SceneObject.Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity, parent.Transform);
        Assert.Equal(new Vector3(1, 1, 1), copy.Transform.Position);
        // The pose passed in is a world pose. The parent stands at x = 10, so the local x becomes
        // 1 - 10 = -9.
        Assert.Equal(new Vector3(-9, 1, 1), copy.Transform.LocalPosition);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
