using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>On a screen whose only choice is to quit, Enter, Space and Esc take it.</summary>
public sealed class QuitKeys : Component
{
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var input = InputState.Current;
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Escape)) World.Current.RequestQuit();
    }
}
