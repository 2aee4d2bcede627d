using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The colours of the trap devices, and shared materials of the game's looks, one per colour, so that equal colours draw with one material.</summary>
public static class Palette
{
    // The trap devices' colours, by family. Strong, readable colours on chunky shapes.
    // Shared by the machines:
    public static readonly Color Steel = Color.FromHex("#5C677D");
    public static readonly Color Slate = Color.FromHex("#33415C");
    public static readonly Color SignalRed = Color.FromHex("#D9432B");
    public static readonly Color Wood = Color.FromHex("#A0704A");
    public static readonly Color Hazard = Color.FromHex("#FFC629");
    // Impact machines:
    public static readonly Color Glove = Color.FromHex("#FF4FA3");
    public static readonly Color SmashPlatform = Color.FromHex("#FF8F00");
    public static readonly Color Gator = Color.FromHex("#2E9E4F");
    public static readonly Color GatorJaw = Color.FromHex("#B9F6CA");
    // Explosives and projectiles:
    public static readonly Color BombShell = Color.FromHex("#22223B");
    public static readonly Color Fuse = Color.FromHex("#F2E9E4");
    public static readonly Color Blast = Color.FromHex("#FFB703");
    public static readonly Color MuzzleFlash = Color.FromHex("#FFE8A3");
    public static readonly Color CannonIron = Color.FromHex("#2B2D42");
    public static readonly Color Spark = Color.FromHex("#FFF3B0");
    public static readonly Color StormCloud = Color.FromHex("#8D99AE");
    public static readonly Color Bolt = Color.FromHex("#FFD500");
    public static readonly Color Splash = Color.FromHex("#A8DADC");
    // Force fields:
    public static readonly Color FanHousing = Color.FromHex("#35D0C4");
    public static readonly Color HolePad = Color.FromHex("#B388FF");
    public static readonly Color HoleRim = Color.FromHex("#7C4DFF");
    public static readonly Color HoleVoid = Color.FromHex("#120A24");
    public static readonly Color HoleMotes = Color.FromHex("#D1C4FF");
    public static readonly Color Missile = Color.FromHex("#EF476F");
    public static readonly Color MagnetTip = Color.FromHex("#E5E5E5");
    public static readonly Color AnvilIron = Color.FromHex("#4A4E69");
    public static readonly Color Hive = Color.FromHex("#F6BD60");
    public static readonly Color HiveBand = Color.FromHex("#8D5A2B");
    public static readonly Color Bee = Color.FromHex("#FFD60A");
    public static readonly Color BeeStripe = Color.FromHex("#1C1C1C");
    // Liquids, fire, gold and spikes:
    public static readonly Color Water = Color.FromHex("#4CC9F0");
    public static readonly Color Oil = Color.FromHex("#2B2D42");
    public static readonly Color FireBurst = Color.FromHex("#FB8500");
    public static readonly Color GoldDust = Color.FromHex("#FFD166");
    public static readonly Color GoldPad = Color.FromHex("#F4A261");
    public static readonly Color GoldCoin = Color.FromHex("#FFC93C");
    public static readonly Color SpikeSteel = Color.FromHex("#D8DEE9");

    /// <summary>An opaque material of a colour, shared by everything of that colour.</summary>
    public static Material Solid(Color color)
    {
        var cache = Cache();
        if (!cache.TryGetValue(color, out var m)) cache[color] = m = new Material($"Solid {color}", color);
        return m;
    }

    /// <summary>A material that glows in a colour (lit buttons, sparks).</summary>
    public static Material Glowing(Color color, float emission)
    {
        var m = new Material($"Glow {color}", color) { Emission = emission };
        return m;
    }

    // Materials are kept per world, like every other class-wide value.
    static Dictionary<Color, Material> Cache()
    {
        var store = World.Current.ClassWide;
        if (!store.TryGetValue(typeof(Palette), out var o)) store[typeof(Palette)] = o = new Dictionary<Color, Material>();
        return (Dictionary<Color, Material>)o;
    }
}
