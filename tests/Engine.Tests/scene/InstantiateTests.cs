using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

public class InstantiateTests
{
    sealed class Linked : Component
    {
        public Transform? partner;
        public Linked? sibling;
        public SceneObject? outside;
        public List<Transform> points = [];
        public int[] numbers = [1, 2];
        public float speed;
        [NonSerialized] public int runtimeCounter = 7;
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
        Assert.Equal(4.5f, c.speed);
        Assert.Equal(7, c.runtimeCounter);
        Assert.Equal(1, c.created);
        Assert.Equal(new Vector3(1, 2, 3), copiedArm.LocalPosition);
        Assert.False(copy.IsTemplate);
        Assert.Equal(0, rootLink.created);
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
        Assert.Equal(new Vector3(-9, 1, 1), copy.Transform.LocalPosition);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
