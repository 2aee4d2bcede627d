/*
 * Covers the tool panels from two sides. A small IWindowTools is handed to a hidden window, which
 * calls its Show once per step, and the captured frame is probed at known pixels. The other tests
 * patch the bytes of the cimgui library in memory and create an ImGui context through the
 * installed library.
 */
using TrapDesk.Demo;
using TrapDesk.Engine.Window;

namespace TrapDesk.Engine.Tests;

/// <summary>The tools' panels drawn over a world in the window, and the native library they need loading where glibc is older.</summary>
[Collection("Window")]
public class ToolPanelsTests
{
    sealed class OnePanel : IWindowTools
    {
        /// <summary>
        /// Counts the calls to Show, so that the test can compare them with the steps taken.
        /// </summary>
        public int Shown;
        public bool WorldTakesInput => false;
        public bool MayClose() => true;

        public void Show(IToolPanels panels)
        {
            Shown++;
            if (panels.Begin("Panel", new Vector2(0, 0), new Vector2(130, 200))) panels.Text("A panel");
            // End is called whether or not Begin returned true, keeping the pair balanced.
            panels.End();
            panels.Ring(new Vector2(200, 300), 30, new Color(1, 0, 0), 8);
        }
    }

    [DisplayFact]
    public void A_tool_panel_and_its_marks_are_drawn_over_the_picture_each_frame()
    {
        var folder = Directory.CreateTempSubdirectory("trapdesk-window-");
        try
        {
            var png = Path.Combine(folder.FullName, "frame.png");
            var tool = new OnePanel();
            using (var world = new World(new WorldOptions { LogToConsole = false, LogToFile = false }))
            {
                DemoScene.Register(world.Scenes);
                world.Scenes.LoadSceneNow(DemoScene.Name);
                using var host = new WindowHost(world, new WindowOptions { Width = 270, Height = 480, Hidden = true, Audio = false, TargetFrameRate = 0, Tools = tool });
                for (int i = 0; i < 3; i++) host.Step(HeadlessHost.FrameSeconds);
                host.Step(HeadlessHost.FrameSeconds, capture: png);
            }
            // Three plain steps and the captured one make four.
            Assert.Equal(4, tool.Shown);
            var picture = FramePicture.Load(png);
            // The panel covers x 0 to 130 and y 0 to 200, so this point is well inside it.
            var inPanel = picture[60, 120];
            Assert.True(inPanel.R < 0.15f && inPanel.G < 0.15f && inPanel.B < 0.15f, $"panel {inPanel}");
            // The ring is centred on (200, 300) with radius 30, which puts (230, 300) on its line;
            // the centre, probed next, must not be red, as the ring is not filled.
            var onRing = picture[230, 300];
            Assert.True(onRing.R > 0.8f && onRing.G < 0.2f && onRing.B < 0.2f, $"ring {onRing}");
            var outside = picture[200, 300];
            Assert.False(outside.R > 0.8f && outside.G < 0.2f, $"inside the ring {outside}");
        }
        finally { folder.Delete(recursive: true); }
    }

    static string ShippedLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libcimgui.so");

    [Fact]
    public void The_native_library_asked_for_older_glibc_versions_needs_nothing_more_changed()
    {
        var bytes = File.ReadAllBytes(ShippedLibrary);
        // The patch is made in the array itself, so a copy is needed for comparison.
        var original = (byte[])bytes.Clone();
        Assert.True(CimguiLibrary.AskForOlderVersions(bytes));
        Assert.Equal(original.Length, bytes.Length);
        Assert.False(original.AsSpan().SequenceEqual(bytes));
        // The first call returned true because it changed something; a second finds nothing left
        // to change and returns false.
        Assert.False(CimguiLibrary.AskForOlderVersions(bytes));
    }

    /// <summary>
    /// An empty file, an ELF header whose class byte 1 marks it as 32-bit, and the start of a
    /// Windows executable: each must return false with its bytes untouched.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 1, 1, 1, 0 })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0x90, 0 })]
    public void What_is_not_a_64_bit_library_is_left_alone(byte[] bytes)
    {
        var before = (byte[])bytes.Clone();
        Assert.False(CimguiLibrary.AskForOlderVersions(bytes));
        Assert.Equal(before, bytes);
    }

    [Fact]
    public void Dear_ImGui_starts_on_this_system()
    {
        // Install has to come before the first ImGui call, since that call makes the runtime load
        // the native library.
        CimguiLibrary.Install();
        var context = ImGuiNET.ImGui.CreateContext();
        Assert.NotEqual(IntPtr.Zero, context);
        ImGuiNET.ImGui.DestroyContext(context);
    }
}
