using TrapDesk.Engine;
using static TrapDesk.Game.StickFigureAnimator;

namespace TrapDesk.Game;

/// <summary>
/// The enemy: a stick figure about 1.6 m tall whose root carries its own body and standing capsule, with eleven limb
/// bones below it (hips, spine, head, upper and lower arms and legs), each a capsule body joined to its parent as a
/// ragdoll, and one skin object per <see cref="SkinType"/>, each with its own animator.
/// </summary>
public static class EnemyPrefab
{
    /// <summary>The asset name rooms place it by.</summary>
    public const string AssetName = "Prefabs/Enemy";

    enum Part { Head, Torso, Arms, Legs }

    /// <summary>One limb: where its joint sits on its parent, its capsule and look along the limb, and how far it may turn.</summary>
    sealed record Limb(Bone Bone, Bone? Parent, Vector3 Joint, Vector3 Along, float Length, float Radius, float Mass, Part Part, float Cone, float Twist);

    // The hips' origin is the pelvis; every other bone's origin is its joint, its limb running along "Along".
    static readonly Limb[] Limbs =
    [
        new(Bone.Hips, null, new(0, 0.83f, 0), Vector3.UnitY, 0.16f, 0.12f, 3f, Part.Legs, 0, 0),
        new(Bone.Spine, Bone.Hips, new(0, 0.18f, 0), Vector3.UnitY, 0.34f, 0.12f, 3f, Part.Torso, 50, 20),
        new(Bone.Head, Bone.Spine, new(0, 0.34f, 0), Vector3.UnitY, 0.32f, 0.16f, 1.5f, Part.Head, 45, 30),
        new(Bone.UpperArmL, Bone.Spine, new(-0.23f, 0.28f, 0), -Vector3.UnitY, 0.28f, 0.06f, 1f, Part.Arms, 80, 30),
        new(Bone.LowerArmL, Bone.UpperArmL, new(0, -0.28f, 0), -Vector3.UnitY, 0.28f, 0.05f, 0.8f, Part.Arms, 70, 0),
        new(Bone.UpperArmR, Bone.Spine, new(0.23f, 0.28f, 0), -Vector3.UnitY, 0.28f, 0.06f, 1f, Part.Arms, 80, 30),
        new(Bone.LowerArmR, Bone.UpperArmR, new(0, -0.28f, 0), -Vector3.UnitY, 0.28f, 0.05f, 0.8f, Part.Arms, 70, 0),
        new(Bone.UpperLegL, Bone.Hips, new(-0.1f, -0.02f, 0), -Vector3.UnitY, 0.38f, 0.07f, 2f, Part.Legs, 100, 20),
        new(Bone.LowerLegL, Bone.UpperLegL, new(0, -0.38f, 0), -Vector3.UnitY, 0.4f, 0.065f, 1.5f, Part.Legs, 140, 0),
        new(Bone.UpperLegR, Bone.Hips, new(0.1f, -0.02f, 0), -Vector3.UnitY, 0.38f, 0.07f, 2f, Part.Legs, 100, 20),
        new(Bone.LowerLegR, Bone.UpperLegR, new(0, -0.38f, 0), -Vector3.UnitY, 0.4f, 0.065f, 1.5f, Part.Legs, 140, 0),
    ];

    const float LimbLookThickness = 1.4f;

    /// <summary>The figure's height, soles to crown.</summary>
    public const float Height = 1.67f;

    /// <summary>The rest distance from each bone's parent joint to its own, for checks of a ragdoll's shape.</summary>
    public static float RestLength(Bone bone) => Limbs[(int)bone].Joint.Length();

    /// <summary>The parent bone of a bone; none for the hips.</summary>
    public static Bone? ParentOf(Bone bone) => Limbs[(int)bone].Parent;

    /// <summary>The asset name of the bystander, the figure that must not be killed.</summary>
    public const string BystanderAssetName = "Prefabs/Bystander";

    /// <summary>The bystander's own look: a plain green shirt and a golden halo, unlike every skin.</summary>
    public static readonly SkinLook BystanderLook = new(SkinType.Default, Color.FromHex("#FFD9B3"), Color.FromHex("#7BD67B"), Color.FromHex("#FFD9B3"), Color.FromHex("#F2F2F2"),
    [
        new("Halo", Bone.Head, MeshShape.Cylinder, new(0, 0.46f, 0), new(0.34f, 0.03f, 0.34f), Color.FromHex("#FFD23F")),
    ]);

    /// <summary>Builds the enemy template, able to wear every skin.</summary>
    public static SceneObject Build() => Build("Enemy", SkinLooks.All);

    /// <summary>Builds the bystander: the same figure in its own look, with no skins to change into.</summary>
    public static SceneObject BuildBystander()
    {
        var root = Build("Bystander", [BystanderLook]);
        var enemy = root.GetComponent<EnemyEvents>()!;
        enemy.isShouldntKill = true;
        enemy.skins = [];
        return root;
    }

    static SceneObject Build(string name, IReadOnlyList<SkinLook> skinLooks)
    {
        var root = SceneObject.CreateTemplate(name);
        var enemy = root.AddComponent<EnemyEvents>();
        var body = root.AddComponent<RigidBody>();
        body.Mass = 20f;
        body.FreezeRotation = true;
        var stand = root.AddComponent<CapsuleCollider>();
        stand.Radius = 0.25f;
        stand.Height = Height;
        stand.Center = new Vector3(0, Height / 2, 0);

        var bones = new Transform[Limbs.Length];
        var looks = new Dictionary<Part, List<MeshRenderer>> { [Part.Head] = [], [Part.Torso] = [], [Part.Arms] = [], [Part.Legs] = [] };
        foreach (var limb in Limbs)
        {
            var parent = limb.Parent is { } p ? bones[(int)p] : root.Transform;
            var bone = new SceneObject(limb.Bone.ToString(), parent);
            bone.Transform.LocalPosition = limb.Joint;
            bones[(int)limb.Bone] = bone.Transform;
            var rb = bone.AddComponent<RigidBody>();
            rb.Mass = limb.Mass;
            rb.IsKinematic = true;
            rb.AngularDamping = 0.1f;
            rb.LinearDamping = 0.03f;
            Collider collider;
            var middle = limb.Along * (limb.Length / 2);
            if (limb.Bone == Bone.Head)
            {
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Radius = limb.Radius;
                sphere.Center = middle;
                collider = sphere;
            }
            else
            {
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = limb.Radius;
                capsule.Height = limb.Bone == Bone.Hips ? 0.3f : limb.Length + 2 * limb.Radius * 0.5f;
                capsule.Direction = limb.Bone == Bone.Hips ? CapsuleCollider.Axis.X : CapsuleCollider.Axis.Y;
                capsule.Center = limb.Bone == Bone.Hips ? Vector3.Zero : middle;
                collider = capsule;
            }
            collider.Enabled = false;
            if (limb.Parent is { } jp)
            {
                var joint = bone.AddComponent<BallSocketJoint>();
                joint.ConnectedBody = bones[(int)jp].Object.GetComponent<RigidBody>();
                joint.Axis = limb.Along;
                joint.ConeAngle = limb.Cone;
                joint.TwistMin = -limb.Twist;
                joint.TwistMax = limb.Twist;
            }
            looks[limb.Part].Add(Look(bone, limb, middle));
        }
        Face(bones[(int)Bone.Head].Object);

        var skinsHolder = new SceneObject("Skins", root.Transform);
        var skins = new List<EnemyEvents.Skin>();
        foreach (var look in skinLooks)
            skins.Add(new EnemyEvents.Skin { characterSkin = Dress(skinsHolder, look, bones, looks), skinType = look.Skin });
        enemy.skins = [.. skins];
        enemy.hips = bones[(int)Bone.Hips].Object;
        enemy.clothing = skins[0].characterSkin!.clothing;
        foreach (var s in skins) s.characterSkin!.SetWorn(s.skinType == SkinType.Default);
        return root;
    }

    static MeshRenderer Look(SceneObject bone, Limb limb, Vector3 middle)
    {
        var look = new SceneObject("Look", bone.Transform);
        var r = look.AddComponent<MeshRenderer>();
        if (limb.Bone == Bone.Head)
        {
            r.Shape = MeshShape.Sphere;
            look.Transform.LocalPosition = middle;
            look.Transform.LocalScale = new Vector3(limb.Length);
        }
        else if (limb.Bone == Bone.Hips)
        {
            r.Shape = MeshShape.Capsule;
            look.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            look.Transform.LocalScale = new Vector3(0.24f, 0.3f, 0.24f);
        }
        else
        {
            r.Shape = MeshShape.Capsule;
            look.Transform.LocalPosition = middle;
            // Drawn a little thicker than the collider, so that the limbs read as bold strokes from the camera.
            float d = 2 * limb.Radius * LimbLookThickness;
            look.Transform.LocalScale = new Vector3(d, limb.Length + d, d);
        }
        r.Material = Palette.Solid(SkinLooks.Dead);
        return r;
    }

    // Eyes stay with every skin; they make the figure's facing plain.
    static void Face(SceneObject head)
    {
        var black = Color.FromHex("#141414");
        Shapes.Part(head, "Eye Left", MeshShape.Sphere, new(-0.06f, 0.19f, -0.14f), new(0.05f, 0.06f, 0.04f), black);
        Shapes.Part(head, "Eye Right", MeshShape.Sphere, new(0.06f, 0.19f, -0.14f), new(0.05f, 0.06f, 0.04f), black);
    }

    static CharacterSkin Dress(SceneObject holder, SkinLook look, Transform[] bones, Dictionary<Part, List<MeshRenderer>> limbLooks)
    {
        var o = new SceneObject("Skin " + look.Skin, holder.Transform);
        var skin = o.AddComponent<CharacterSkin>();
        skin.mySkinType = look.Skin;
        skin.body = holder.Transform.Parent!.Object;
        skin.hips = bones[(int)Bone.Hips].Object;
        var clothing = new List<MeshRenderer>();
        var materials = new List<Material>();
        foreach (var (part, color) in new[] { (Part.Head, look.Head), (Part.Torso, look.Torso), (Part.Arms, look.Arms), (Part.Legs, look.Legs) })
            foreach (var r in limbLooks[part])
            {
                clothing.Add(r);
                materials.Add(Palette.Solid(color));
            }
        var accessories = new List<SceneObject>();
        foreach (var piece in look.Pieces)
        {
            var shape = Shapes.Part(bones[(int)piece.Bone].Object, $"{look.Skin} {piece.Name}", piece.Shape, piece.Position, piece.Scale, piece.Color, euler: piece.Euler);
            var r = shape.GetComponent<MeshRenderer>()!;
            clothing.Add(r);
            materials.Add(r.Material!);
            accessories.Add(shape);
        }
        skin.clothing = [.. clothing];
        skin.looks = [.. materials];
        skin.accessories = [.. accessories];
        var animator = o.AddComponent<StickFigureAnimator>();
        animator.bones = bones;
        animator.restPositions = bones.Select(b => b.LocalPosition).ToArray();
        animator.restRotations = bones.Select(b => b.LocalRotation).ToArray();
        return skin;
    }
}
