/*
 * Checks the table of skin looks on its own, then the scene that shows the skins on figures. The
 * first test reads SkinLooks without a world. The second installs the game in a headless host,
 * loads the scene at once and lets 30 frames pass before it looks at what the figures wear. Both
 * walk the values of SkinType, so a new skin needs its own look and its own figure.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SkinLineUpTests
{
    [Fact]
    public void Every_skin_has_its_own_colours_and_one_to_three_added_shapes()
    {
        // Compares order as well as content: a look that is missing, repeated or out of enum order
        // fails.
        Assert.Equal(Enum.GetValues<SkinType>(), SkinLooks.All.Select(l => l.Skin));
        var schemes = SkinLooks.All.Select(l => (l.Head, l.Torso, l.Arms, l.Legs)).ToArray();
        // Only the four colours taken together must differ, so two skins may share a head colour.
        Assert.Equal(schemes.Length, schemes.Distinct().Count());
        Assert.All(SkinLooks.All, l => Assert.InRange(l.Pieces.Count, 1, 3));
        Assert.DoesNotContain(SkinLooks.All, l => new[] { l.Torso, l.Arms, l.Legs }.Contains(SkinLooks.Dead));
    }

    [Fact]
    public void The_skins_scene_stands_the_twelve_figures_side_by_side_each_wearing_its_own_skin()
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false });
        var problems = new List<LogEntry>();
        // Listening starts before the install, so a warning raised while content or scene loads
        // also fails the test.
        host.World.Log.AddListener(e => { if (e.Level >= LogLevel.Warning) problems.Add(e); });
        GameContent.Install(host.World);
        host.World.Scenes.LoadSceneNow(SkinsScene.Name);
        host.RunFrames(30);
        var figures = host.World.Scenes.FindAll<EnemyEvents>();
        Assert.Equal(12, figures.Count);
        Assert.NotNull(Camera.Main);
        var dressed = new HashSet<string>();
        foreach (var skin in Enum.GetValues<SkinType>())
        {
            var figure = figures.Single(f => f.Name == "Enemy " + skin);
            var worn = figure.skins.Where(s => s.characterSkin!.Object.ActiveSelf).ToArray();
            Assert.Equal([skin], worn.Select(s => s.skinType));
            var visible = figure.Object.GetComponentsInChildren<MeshRenderer>().Select(r => $"{r.Name}:{r.Material!.Color}");
            Assert.True(dressed.Add(string.Join("|", visible.Order())), $"{skin} looks like another skin");
            // Standing still, feet on the step, facing the camera.
            Assert.Equal(SkinsScene.Spot(skin), figure.Transform.Position);
            // A dot product above 0.99 allows about 8 degrees off the +Z direction.
            Assert.True(Vector3.Dot(figure.Transform.Forward, Vector3.UnitZ) > 0.99f);
        }
        Assert.Empty(host.World.Scenes.FindAll<EnemyController>());
        Assert.Empty(problems);
    }
}
