namespace TrapDesk.Game.Tests;

public sealed class LevelsCheckTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("trapdesk-check-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static (int code, string[] lines) Check(params string[] files)
    {
        var output = new StringWriter();
        var code = TrapDesk.Program.BuildCommandLine().Parse(["levels", "check", .. files]).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = TextWriter.Null });
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_shipped_rooms_pass()
    {
        var (code, lines) = Check();
        Assert.Equal(0, code);
        Assert.EndsWith("no problems.", Assert.Single(lines));
    }

    [Theory]
    [InlineData("{ \"room\": { \"name\": \"R\", ", "is not valid JSON")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController" }, { "type": "Trampoline" } ] } }""", "R: components: unknown component 'Trampoline'")]
    [InlineData("""{ "room": { "name": "R", "components": [ { "type": "LevelBaseController", "fields": { "isFanInfinite": "yes" } } ] } }""", "R: LevelBaseController.isFanInfinite: must be true or false")]
    public void A_broken_room_gives_one_clear_line_and_exit_1(string json, string expected)
    {
        var path = Path.Combine(folder, "Broken.json");
        File.WriteAllText(path, json);
        var (code, lines) = Check(path);
        Assert.Equal(1, code);
        var line = Assert.Single(lines);
        Assert.StartsWith(path + ": ", line);
        Assert.Contains(expected, line);
    }
}
