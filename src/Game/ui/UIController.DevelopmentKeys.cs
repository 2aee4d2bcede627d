using TrapDesk.Engine;

namespace TrapDesk.Game;

// The developer's shortcuts, only in a development run: D passes the level, S restarts it, A steps back.
public sealed partial class UIController
{
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!World.Current.App.IsDevelopmentRun) return;
        var input = InputState.Current;
        if (input.WasKeyPressed(Key.D)) CutOutWin();
        else if (input.WasKeyPressed(Key.S)) CutOutLose();
        else if (input.WasKeyPressed(Key.A)) CutOutPrevious();
    }
}
