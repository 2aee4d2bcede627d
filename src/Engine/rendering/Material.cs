namespace TrapDesk.Engine;

/// <summary>
/// How a surface is drawn: a colour, named int and float parameters (such as "_SrcBlend", "_DstBlend",
/// "_ZWrite", "_StencilComp"), keywords and a render queue (opaque first, then transparent back to front).
/// </summary>
public sealed class Material
{
    /// <summary>The queue of opaque surfaces.</summary>
    public const int OpaqueQueue = 2000;
    /// <summary>The queue of transparent surfaces.</summary>
    public const int TransparentQueue = 3000;

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>The material's name.</summary>
    public string Name { get; set; }
    /// <summary>The base colour.</summary>
    public Color Color { get; set; }
    /// <summary>Light given off regardless of the lamps (0 = none).</summary>
    public float Emission { get; set; }
    /// <summary>Drawing order: below 2500 opaque, from 2500 transparent.</summary>
    public int RenderQueue { get; set; } = OpaqueQueue;

    /// <summary>Makes a material of a colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy with its own parameters (what a renderer's own material instance starts from).</summary>
    public Material Copy()
    {
        var m = new Material(Name, Color) { Emission = Emission, RenderQueue = RenderQueue };
        foreach (var (k, v) in ints) m.ints[k] = v;
        foreach (var (k, v) in floats) m.floats[k] = v;
        m.keywords.UnionWith(keywords);
        return m;
    }

    /// <summary>Whether it is drawn in the transparent pass.</summary>
    public bool IsTransparent => RenderQueue >= 2500 || Color.A < 0.999f || (HasInt("_DstBlend") && GetInt("_DstBlend") != 0);

    /// <summary>Whether it writes depth ("_ZWrite" 0 turns that off).</summary>
    public bool WritesDepth => !HasInt("_ZWrite") || GetInt("_ZWrite") != 0;

    /// <summary>Sets a named int parameter.</summary>
    public void SetInt(string name, int value) => ints[name] = value;
    /// <summary>A named int parameter, or 0.</summary>
    public int GetInt(string name) => ints.GetValueOrDefault(name);
    /// <summary>Whether a named int parameter is set.</summary>
    public bool HasInt(string name) => ints.ContainsKey(name);
    /// <summary>Sets a named float parameter.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;
    /// <summary>A named float parameter, or 0.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    /// <summary>Turns a keyword on.</summary>
    public void EnableKeyword(string keyword) => keywords.Add(keyword);
    /// <summary>Turns a keyword off.</summary>
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);
    /// <summary>Whether a keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
}
