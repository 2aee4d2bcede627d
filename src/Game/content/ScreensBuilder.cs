/*
 * Creates the UI object and its controller, hangs the counters, the hint and the two end screens
 * under it, and stores each in a controller field. Build only creates and assigns;
 * MainSceneBuilder calls Wire on the returned controller later, once the other pieces exist.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Builds the level screens: the counters, the tap-to-play hint and the lose screen.</summary>
public static class ScreensBuilder
{
    /// <summary>Builds the screens and their controller.</summary>
    public static UIController Build()
    {
        var ui = new SceneObject("UI");
        var controller = ui.AddComponent<UIController>();
        controller.enemycount = Label(ui, "Enemy Counter", "x0", 64);
        controller.buttonRightLeft = Label(ui, "Button Counter", "0x", 64);
        controller.TapToPlay = Label(ui, "Tap To Play", "Tap a trap!", 72).Object;
        // The hint and both end screens start inactive, so only the two counters show until other
        // code activates them.
        controller.TapToPlay.SetActive(false);
        var lose = new SceneObject("Lose Screen", ui.Transform);
        Label(lose, "Title", "Out of traps!", 96);
        lose.SetActive(false);
        controller.loseScene = lose;
        var win = new SceneObject("Win Screen", ui.Transform);
        Label(win, "Title", "Level passed!", 96);
        win.SetActive(false);
        controller.winScreen = win;
        return controller;
    }

    static TextLabel Label(SceneObject parent, string name, string text, float size)
    {
        var o = new SceneObject(name, parent.Transform);
        var label = o.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        return label;
    }
}
