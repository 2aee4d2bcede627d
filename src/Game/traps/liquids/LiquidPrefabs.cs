using TrapDesk.Engine;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The liquids, fire, gold and spikes as the prefabs that the trap table lists.</summary>
public static class LiquidPrefabs
{
    /// <summary>The pipe that floods the room with water.</summary>
    public static SceneObject Water() => Liquid("Water", Palette.Water, water: true);

    /// <summary>The pipe that spills oil over the floor.</summary>
    public static SceneObject Oil() => Liquid("Oil", Palette.Oil, water: false);

    /// <summary>A pipe that pours a liquid and the thin surface on the floor that spreads when it is poured.</summary>
    static SceneObject Liquid(string name, Color color, bool water)
    {
        var root = SceneObject.CreateTemplate(name);
        var pipe = Part(root, "Pipe", MeshShape.Cylinder, new Vector3(0, 2.8f, 0), new Vector3(0.35f, 0.6f, 0.35f), Palette.Steel);
        Particles(pipe, lifetime: 0.6f, speed: new Vector2(0.5f, 1f), size: 0.12f, cone: 10, start: color, rate: 80, looping: true, gravity: 1);
        if (water) pipe.AddComponent<WaterParticle>(); else pipe.AddComponent<OilParticle>();
        var surface = Part(root, "Surface", MeshShape.Box, new Vector3(0, 0.02f, 0), new Vector3(0.4f, 0.02f, 0.4f), color with { A = water ? 0.7f : 0.95f });
        if (water) surface.AddComponent<WaterSurface>(); else surface.AddComponent<OilSurface>();
        return root;
    }

    /// <summary>A burner whose flame reaches down over a kill zone 1.6 m wide.</summary>
    public static SceneObject Flame()
    {
        var root = SceneObject.CreateTemplate("Flame");
        Part(root, "Burner", MeshShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(0.6f, 0.2f, 0.6f), Palette.Slate);
        var nozzle = new SceneObject("Nozzle", root.Transform);
        nozzle.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        nozzle.Transform.Forward = Vector3.UnitY;
        nozzle.AddComponent<FlameParticle>();
        Particles(nozzle, lifetime: 0.6f, speed: new Vector2(2, 3.5f), size: 0.35f, cone: 35, start: Palette.Blast, end: new Color(0.85f, 0.15f, 0.05f, 0), rate: 120, looping: true, additive: true);
        // The zone turns back to the burner's axes, so that the fan widens it across the floor (x and z), not upwards.
        var zone = new SceneObject("Burn", nozzle.Transform);
        zone.Transform.LocalRotation = Quaternion.Inverse(nozzle.Transform.LocalRotation);
        zone.AddComponent<CollisionController>();
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 2.2f, 1.6f);
        trigger.Center = new Vector3(0, 0.9f, 0);
        zone.SetActive(false);
        var blast = new SceneObject("Blast", root.Transform);
        blast.AddComponent<FireAreaParticle>();
        Particles(blast, lifetime: 1f, speed: new Vector2(3, 8), size: 0.5f, cone: 90, start: Palette.FireBurst, end: new Color(0.3f, 0.1f, 0.05f, 0), burst: 200, duration: 0.5f, additive: true);
        return root;
    }

    /// <summary>A heap of gold on a platform; its trigger box is the area the enemies are lured to.</summary>
    public static SceneObject Gold()
    {
        var root = SceneObject.CreateTemplate("Gold");
        root.AddComponent<GoldController>();
        var area = root.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector3(1.6f, 1f, 1.6f);
        area.Center = new Vector3(0, 0.5f, 0);
        Particles(root, lifetime: 1f, speed: new Vector2(2, 4), size: 0.14f, cone: 30, start: Palette.GoldDust, burst: 60, rate: 30, duration: 1f, gravity: 1);
        var pad = Part(root, "Platform", MeshShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(1.8f, 0.05f, 1.8f), Palette.GoldPad);
        pad.AddComponent<PlatformOpen>();
        pad.SetActive(false);
        for (int i = 0; i < 5; i++)
            Part(root, $"Coin {i}", MeshShape.Cylinder, new Vector3(MathF.Sin(i * 1.3f) * 0.3f, 0.05f + i * 0.06f, MathF.Cos(i * 1.3f) * 0.3f), new Vector3(0.35f, 0.05f, 0.35f), Palette.GoldCoin);
        return root;
    }

    /// <summary>A bed of spikes: any part of a living enemy that enters it dies; breaking props fall onto it too.</summary>
    public static SceneObject Spikes()
    {
        var root = SceneObject.CreateTemplate("Spikes");
        root.Tag = "Spikes";
        root.AddComponent<SpikeTrapController>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 0.5f, 1.6f);
        trigger.Center = new Vector3(0, 0.25f, 0);
        Part(root, "Bed", MeshShape.Box, new Vector3(0, 0.04f, 0), new Vector3(1.6f, 0.08f, 1.6f), Palette.Slate);
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
                Part(root, $"Spike {x}{z}", MeshShape.Box, new Vector3(-0.6f + x * 0.4f, 0.22f, -0.6f + z * 0.4f), new Vector3(0.09f, 0.3f, 0.09f), Palette.SpikeSteel, euler: new Vector3(0, 45, 0));
        return root;
    }
}
