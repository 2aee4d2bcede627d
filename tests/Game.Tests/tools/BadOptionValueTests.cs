/*
 * Checks how the command line treats option values, through the parser and through Program.Run.
 * Each bad row must give one parse error, and the same arguments given to Program.Run must exit
 * with 2 and print that message after "trapdesk: ". The other tests guard the opposite mistakes: a
 * check that reports twice and a check that refuses good values.
 */
namespace TrapDesk.Game.Tests;

/// <summary>Every bad option value is one clear line and exit code 2, never a stack trace.</summary>
public class BadOptionValueTests
{
    /// <summary>
    /// Each row holds the arguments and the start of the expected message. NaN and Infinity are
    /// there because they parse as doubles, and NaN makes every ordered comparison false, so a
    /// plain range test can let it through. 99999999999 is beyond the int maximum of 2147483647. In
    /// the row with two --at values only the second is bad, so each value of a repeated option has
    /// to be checked.
    /// </summary>
    public static TheoryData<string[], string> BadValues => new()
    {
        { ["sim", "--seconds", "abc"], "--seconds must be a number of seconds above 0 and at most 3600, not 'abc'." },
        { ["sim", "--seconds", "NaN"], "--seconds must be a number of seconds above 0 and at most 3600, not 'NaN'." },
        { ["sim", "--seconds", "0"], "--seconds must be a number of seconds above 0 and at most 3600, not '0'." },
        { ["sim", "--level", "5e3"], "--level must be a whole number, 0 or more, not '5e3'." },
        { ["sim", "--level", "-1"], "--level must be a whole number, 0 or more, not '-1'." },
        { ["soak", "--levels", "99999999999"], "--levels must be a whole number from 1 to 1000000, not '99999999999'." },
        { ["sim", "--trace", "Infinity"], "--trace must be a number of seconds above 0 and at most 3600, not 'Infinity'." },
        { ["sim", "--seed", "1.5"], "--seed must be a whole number, not '1.5'." },
        { ["levels", "prove", "--seeds", "x"], "--seeds must be a whole number from 1 to 1000, not 'x'." },
        { ["levels", "prove", "--budget", "0"], "--budget must be a whole number, 1 or more, not '0'." },
        { ["screenshot", "--out", "x.png", "--at", "NaN"], "--at must be a number of seconds from 0 to 600, not 'NaN'." },
        { ["screenshot", "--out", "x.png", "--at", "1", "--at", "-2"], "--at must be a number of seconds from 0 to 600, not '-2'." },
        { ["sim", "--tap", "HAMMER@NaN"], "--tap 'HAMMER@NaN' is not TYPE@SECONDS" },
        { ["sim", "--key", "1@Infinity"], "--key '1@Infinity' is not KEY@SECONDS" },
        { ["sim", "--click", "Restart@NaN"], "--click 'Restart@NaN' is not NAME@SECONDS" },
        { ["sim", "--audio-out", "/dev/full"], "--audio-out /dev/full: not written, it is not a regular file" },
        { ["sim", "--audio-out", ""], "--audio-out : needs a file name." },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_one_error_naming_the_option_and_the_program_exits_2(string[] args, string message)
    {
        // /dev/full is a Linux device, so elsewhere this row returns early and checks nothing.
        if (args.Contains("/dev/full") && !OperatingSystem.IsLinux()) return;
        var parse = Program.BuildCommandLine().Parse(args);
        var error = Assert.Single(parse.Errors);
        Assert.StartsWith(message, error.Message);
        var said = new StringWriter();
        // The same arguments now take the whole program path, with the message caught in the
        // writer.
        Assert.Equal(2, Program.Run(args, said));
        Assert.StartsWith("trapdesk: " + message, said.ToString());
    }

    [Fact]
    public void Building_the_command_line_again_adds_no_second_copy_of_a_check()
    {
        // The command line is built four times in all. A check added to something the builds share
        // would pile up and report the same value up to four times.
        for (int i = 0; i < 3; i++) Program.BuildCommandLine();
        var error = Assert.Single(Program.BuildCommandLine().Parse(["sim", "--level", "-1"]).Errors);
        Assert.StartsWith("--level must be", error.Message);
    }

    /// <summary>
    /// The 0 given to --at is its lowest allowed value, while --seconds refuses 0.
    /// </summary>
    [Theory]
    [InlineData("sim", "--seconds", "0.5")]
    [InlineData("sim", "--level", "3")]
    [InlineData("screenshot", "--out", "x.png", "--at", "0", "--at", "2.5")]
    public void Good_values_parse_as_before(params string[] args) => Assert.Empty(Program.BuildCommandLine().Parse(args).Errors);
}
