using System.Globalization;
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The publisher's online parameters: texts by key, their defaults until values arrive.</summary>
public sealed class LumoraOnlineParams
{
    public const string SkinRewardLevelCountKey = "TR_SkinRewardLevelCount";

    static readonly LumoraOnlineParam[] Defaults = [new(SkinRewardLevelCountKey, "5", IsPositiveWholeNumber)];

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

    /// <summary>
    /// The desktop's stand-in for the publisher's servers: the values stored under the parameters' own keys arrive.
    /// A missing value keeps the default; a value the parameter does not take keeps it too, with one log line.
    /// </summary>
    public void DeliverFromStoredSettings()
    {
        var settings = StoredSettings.Current;
        var arrived = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in Defaults)
        {
            if (!settings.HasKey(p.Key)) continue;
            // Numbers may be stored as numbers or as text.
            var text = settings.GetString(p.Key, "");
            if (text.Length == 0 && settings.GetFloat(p.Key, float.NaN) is var number && !float.IsNaN(number)) text = number.ToString(CultureInfo.InvariantCulture);
            if (p.IsValid(text)) arrived[p.Key] = text;
            else Log.Warning($"Online parameter {p.Key}: '{text}' is not a value it takes; keeping {values[p.Key]}.");
        }
        Apply(arrived);
    }

    /// <summary>Takes values that arrived; keys not among them keep what they had.</summary>
    public void Apply(IReadOnlyDictionary<string, string> arrived)
    {
        foreach (var (key, value) in arrived) values[key] = value;
    }

    static bool IsPositiveWholeNumber(string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0;
}
