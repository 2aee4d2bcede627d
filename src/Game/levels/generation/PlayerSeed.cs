using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The player's own seed for the generated rooms: drawn once, at random, the first time it is needed, and kept in the
/// settings, so that each player meets rooms of their own and meets the same ones again after a restart or a relaunch.
/// </summary>
public static class PlayerSeed
{
    /// <summary>The settings key.</summary>
    public const string Key = "playerSeed";

    /// <summary>The seed kept in the settings, drawn and kept first when there is none (or a broken one).</summary>
    public static int Get(StoredSettings settings)
    {
        var kept = settings.GetInt(Key);
        if (kept > 0) return kept;
        var drawn = Random.Shared.Next(1, int.MaxValue);
        settings.SetInt(Key, drawn);
        settings.Save();
        return drawn;
    }
}
