using System.Globalization;

namespace TrapDesk.Game;

/// <summary>The online parameters the game reads, as numbers.</summary>
public static class StaticOnlineParams
{
    /// <summary>Won levels per award skin after the first; 5 unless the parameter says otherwise.</summary>
    public static int online_SkinRewardLevelCount
        => int.TryParse(LumoraOnlineParams.Current.GetString(LumoraOnlineParams.SkinRewardLevelCountKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 5;
}
