using System.CommandLine;
using System.Globalization;

namespace TrapDesk.Commands;

/// <summary>The 'soak' command: plays many levels headless and prints the exceptions, the errors, the memory and the speed.</summary>
public static class SoakCommand
{
    public static Command Build()
    {
        var levels = new Option<int>("--levels") { Description = "Levels to play, one after another", Required = true }
            .Whole(1, 1_000_000, "a whole number from 1 to 1000000");
        var json = new Option<bool>("--json") { Description = "Print the figures as one JSON object" };
        var command = new Command("soak", "Plays levels headless through the level order and the generated rooms after it, saving as the game does; exit 1 when an exception escaped") { levels, json };
        command.SetAction(parse =>
        {
            var options = CommonOptions.Read(parse);
            var dataDirGiven = parse.GetResult(CommonOptions.DataDirOption) != null;
            if (CommonOptions.RefuseFolderInUse(parse.InvocationConfiguration.Error, "soak", dataDirGiven ? options.DataFolder : null) is { } refused) return refused;
            var result = SoakRun.Play(parse.GetValue(levels), options, dataDirGiven ? options.DataFolder : null);
            parse.InvocationConfiguration.Output.WriteLine(parse.GetValue(json) ? Json(result) : Line(result));
            return result.Exceptions == 0 ? 0 : 1;
        });
        return command;
    }

    static string Line(SoakResult r) => string.Create(CultureInfo.InvariantCulture,
        $"levels: {r.Levels} levels_lost: {r.LevelsLost} exceptions: {r.Exceptions} errors_logged: {r.ErrorsLogged} managed_mb_first: {r.ManagedMbFirst:0.00} managed_mb_last: {r.ManagedMbLast:0.00} levels_per_second: {r.LevelsPerSecond:0.00}");

    static string Json(SoakResult r) => JsonLine.Of(json =>
    {
        json.WriteNumber("levels", r.Levels);
        json.WriteNumber("levels_lost", r.LevelsLost);
        json.WriteNumber("exceptions", r.Exceptions);
        json.WriteNumber("errors_logged", r.ErrorsLogged);
        json.WriteNumber("managed_mb_first", Math.Round(r.ManagedMbFirst, 2));
        json.WriteNumber("managed_mb_last", Math.Round(r.ManagedMbLast, 2));
        json.WriteNumber("levels_per_second", Math.Round(r.LevelsPerSecond, 2));
    });
}

/// <summary>The figures of a soak run.</summary>
/// <param name="Levels">Levels played to their end.</param>
/// <param name="LevelsLost">Levels whose room its recorded solution did not win at the first attempt (lost, or stuck and skipped).</param>
/// <param name="Exceptions">Exceptions that escaped the frame.</param>
/// <param name="ErrorsLogged">Error lines in the game's log.</param>
/// <param name="ManagedMbFirst">Managed memory after the first tenth of the levels, in MiB.</param>
/// <param name="ManagedMbLast">Managed memory at the end, in MiB.</param>
/// <param name="LevelsPerSecond">Levels played per second of wall time.</param>
public sealed record SoakResult(int Levels, int LevelsLost, int Exceptions, int ErrorsLogged, double ManagedMbFirst, double ManagedMbLast, double LevelsPerSecond);
