using System.CommandLine;
using TrapDesk.Game;

namespace TrapDesk.Commands;

/// <summary>The 'icon' command: writes the game's icon, the picture the window shows, as a PNG (the packages carry it).</summary>
public static class IconCommand
{
    /// <summary>The size of the window's icon in pixels.</summary>
    public const int WindowSize = 64;

    public static Command Build()
    {
        var output = new Option<string>("--out") { Description = "PNG file to write", Required = true };
        var size = new Option<int>("--size") { Description = "Width and height in pixels (16 to 1024)", DefaultValueFactory = _ => 256 };
        size.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 16 or > 1024) r.AddError("--size must be from 16 to 1024."); });
        var command = new Command("icon", "Writes the game's icon as a PNG") { output, size };
        command.SetAction(parse =>
        {
            var path = Path.GetFullPath(parse.GetValue(output)!);
            if (GameIcon.Draw(parse.GetValue(size)).Save(path) && File.Exists(path))
            {
                Console.WriteLine(path);
                return 0;
            }
            Console.Error.WriteLine($"trapdesk icon: the icon could not be written to {path}.");
            return 1;
        });
        return command;
    }
}
