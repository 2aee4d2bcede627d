using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Shared materials of the game's looks, one per colour, so that equal colours draw with one material.</summary>
public static class Palette
{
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
