/*
 * Opens a room file in the editor window, or with --picture photographs that window while it stays
 * hidden. Build declares the options and passes their parsed values to Run, which turns away bad
 * input before a world or window exists. Run then makes one World, registers the scenes, makes it
 * current and builds the RoomEditor on it; from there either the host loops until it is closed, or
 * Photograph steps it a counted number of frames. Exit code 2 means refused input or a data folder
 * in use, 1 a missing display, library or picture.
 */
using System.CommandLine;
using TrapDesk.Editing;
using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Commands;

/// <summary>The 'edit' command: the room editor in a window.</summary>
public static class EditCommand
{
    public static Command Build()
    {
        var file = new Argument<string?>("file") { Description = "The room file to edit; a new room is made when it is not there (default: NewRoom.json here)", Arity = ArgumentArity.ZeroOrOne };
        var size = new Option<string>("--size") { Description = "Window size as WIDTHxHEIGHT", DefaultValueFactory = _ => "1280x720" };
        var picture = new Option<string?>("--picture") { Description = "Open hidden, save a PNG of the editor at --at and close, saving nothing" };
        var at = new Option<float>("--at") { Description = "Seconds (in 1/60 s frames) before the picture is taken", DefaultValueFactory = _ => 0.5f }
            .Seconds(t => t is >= 0 and <= 60, "a number of seconds from 0 to 60");
        var pick = new Option<string?>("--pick") { Description = "With --picture: the object (by its name) picked in the picture" };
        // Rejects a size while the command line is parsed: 800x300 fails because 300 is under the
        // least height of 360.
        size.Validators.Add(r =>
        {
            if (!NumberOptions.TryParseSize(r.GetValueOrDefault<string>(), 640, 360, out _, out _)) r.AddError("--size must look like 1280x720.");
        });
        var command = new Command("edit", "Opens the room editor: build, try and save a room in the window") { file, size, picture, at, pick };
        command.SetAction(parse =>
        {
            // The result can be ignored because the validator has already made this same check;
            // keep the two pairs of minimums equal, or a size that failed here would reach Run.
            NumberOptions.TryParseSize(parse.GetValue(size), 640, 360, out var w, out var h);
            return Run(CommonOptions.Read(parse), parse.GetValue(file) ?? "NewRoom.json", w, h, parse.GetValue(picture), parse.GetValue(at), parse.GetValue(pick));
        });
        return command;
    }

    static int Run(CommonOptions options, string file, int width, int height, string? picture, float at, string? pick)
    {
        if (picture != null && OutputFileOption.Problem(picture) is { } wrong)
        {
            Console.Error.WriteLine($"trapdesk edit: --picture {picture}: {wrong}.");
            return 2;
        }
        var (document, problem) = RoomDocument.Open(file);
        if (document == null)
        {
            Console.Error.WriteLine($"trapdesk edit: {problem}.");
            return 2;
        }
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine("trapdesk edit: no display to open the window on (run it under xvfb-run).");
            return 1;
        }
        // Read fills in a default folder, so this check applies even when --data-dir is not given.
        if (CommonOptions.RefuseFolderInUse(Console.Error, "edit", options.DataFolder) is { } refused) return refused;
        WindowHost.PrepareInBackground();
        using var world = new World(new WorldOptions
        {
            DataFolder = options.DataFolder,
            ContentFolder = CommonOptions.ContentFolder,
            Seed = options.Seed,
            LogToFile = false,
            LogToConsole = false,
        });
        // Both log outputs are turned off above, so this listener is what brings errors to the
        // terminal; warnings and lower are not shown.
        world.Log.AddListener(e =>
        {
            if (e.Level >= LogLevel.Error) Console.Error.WriteLine($"[{e.Level.ToString().ToLowerInvariant()}] {e.Text}");
        });
        WindowScenes.Register(world);
        world.MakeCurrent();
        var editor = new RoomEditor(world, document);
        if (pick != null) editor.Pick(pick);
        var windowOptions = new WindowOptions { Width = width, Height = height, Title = $"TrapDesk room editor: {Path.GetFileName(file)}", Tools = editor, Audio = picture == null };
        try
        {
            // The return sits inside the try, so a library that cannot be loaded is reported the
            // same way for a picture as for the open window.
            if (picture != null) return Photograph(world, windowOptions with { Hidden = true, TargetFrameRate = 0 }, Path.GetFullPath(picture), at);
            using (var host = new WindowHost(world, windowOptions)) host.Run();
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine($"trapdesk edit: the editor's panels cannot be drawn on this system: {Shortened(e.Message)}");
            return 1;
        }
        // Reached after an interactive session only, once the host is disposed. Unsaved changes
        // give a message but leave the exit code at 0.
        if (document.Unsaved) Console.Error.WriteLine($"trapdesk edit: closed with changes not saved to {file}.");
        return 0;
    }

    /// <summary>The first line of a message, which for a library that cannot be loaded goes on to list every place tried.</summary>
    public static string Shortened(string message) => message.Split('\n')[0].TrimEnd(':', ' ');

    static int Photograph(World world, WindowOptions options, string picture, float at)
    {
        using var host = new WindowHost(world, options);
        // At least one frame is stepped: with --at 0 the loop could otherwise end before a step
        // was handed the picture's path. That path goes to the last frame alone.
        int frames = Math.Max(1, ScriptedInput.ToFrame(at));
        for (int f = 1; f <= frames; f++) host.Step(HeadlessHost.FrameSeconds, f == frames ? picture : null);
        world.Quit();
        if (!File.Exists(picture)) return 1;
        Console.WriteLine(picture);
        return 0;
    }
}
