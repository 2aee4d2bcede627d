using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// A banner low on the screen that tells the player, for as long as it holds, that progress is not being saved
/// (the data folder is read-only, another copy of the game holds it, or something that is not a file stands where
/// the save goes), so nobody plays on believing their levels are kept.
/// </summary>
public sealed class SaveNotice : Component
{
    [NonSerialized] public SceneObject? banner;
    [NonSerialized] public TextLabel? reason;
    string? shown;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Read every frame: a save may find its path blocked at any time of the run.
        var why = SaveLoadController.WhyNotSaved;
        if (why == shown) return;
        shown = why;
        if (reason != null) reason.text = "Progress cannot be saved: " + Short(why) + ".";
        banner?.SetActive(why != null);
    }

    // The reason in a few words; the log has the system's own.
    static string? Short(string? why)
    {
        var app = World.Current.App;
        if (app.DataFolderInUse) return "another copy of the game is running on this data folder";
        if (app.WriteProblem != null) return $"the data folder {app.DataFolder} cannot be written";
        return why;
    }
}
