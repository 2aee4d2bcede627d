namespace TrapDesk.Commands;

/// <summary>Plays the game in a window.</summary>
public static class PlayCommand
{
    /// <summary>Opens the window and runs until it is closed.</summary>
    public static int Run(CommonOptions options)
    {
        Console.Error.WriteLine("trapdesk: the game window is not built yet.");
        _ = options;
        return 1;
    }
}
