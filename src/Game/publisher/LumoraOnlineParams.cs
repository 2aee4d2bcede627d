using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The publisher's online parameters: texts by key, their defaults until values arrive.</summary>
public sealed class LumoraOnlineParams
{
    public const string SkinRewardLevelCountKey = "TR_SkinRewardLevelCount";

    static readonly LumoraOnlineParam[] Defaults = [new(SkinRewardLevelCountKey, "5")];

    readonly Dictionary<string, string> values = Defaults.ToDictionary(p => p.Key, p => p.DefaultValue, StringComparer.Ordinal);

    /// <summary>The parameters of the current world.</summary>
    public static LumoraOnlineParams Current
    {
        get
        {
            var wide = World.Current.ClassWide;
            if (!wide.TryGetValue(typeof(LumoraOnlineParams), out var o)) wide[typeof(LumoraOnlineParams)] = o = new LumoraOnlineParams();
            return (LumoraOnlineParams)o;
        }
    }

    /// <summary>The parameter's text, else the fallback.</summary>
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>Takes values that arrived; keys not among them keep what they had.</summary>
    public void Apply(IReadOnlyDictionary<string, string> arrived)
    {
        foreach (var (key, value) in arrived) values[key] = value;
    }
}
