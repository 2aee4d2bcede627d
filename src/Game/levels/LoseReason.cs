namespace TrapDesk.Game;

/// <summary>Why an attempt at a room was lost; decided with the loss and shown on the lose screen.</summary>
public enum LoseReason
{
    /// <summary>The attempt is not lost.</summary>
    None,
    /// <summary>The figure that must live was killed.</summary>
    Bystander,
    /// <summary>No usable trap is left and enemies still live.</summary>
    OutOfTraps,
}

/// <summary>The names and texts of a lose reason.</summary>
public static class LoseReasons
{
    /// <summary>The name tools and event lines use: "bystander", "out_of_traps", or "none".</summary>
    public static string MachineName(this LoseReason reason) => reason switch
    {
        LoseReason.Bystander => "bystander",
        LoseReason.OutOfTraps => "out_of_traps",
        _ => "none",
    };

    /// <summary>
    /// What the lose screen says, with the number of enemies the top bar counts as alive: an enemy that dies after
    /// the loss was decided changes the sentence with the counter, down to none.
    /// </summary>
    public static string Sentence(this LoseReason reason, int enemiesAlive) => reason switch
    {
        LoseReason.Bystander => "The bystander was hit!",
        LoseReason.OutOfTraps when enemiesAlive <= 0 => "Out of traps — the last enemy fell too late",
        LoseReason.OutOfTraps when enemiesAlive == 1 => "Out of traps — 1 enemy got away",
        LoseReason.OutOfTraps => $"Out of traps — {enemiesAlive.ToString(System.Globalization.CultureInfo.InvariantCulture)} enemies got away",
        _ => "",
    };
}
