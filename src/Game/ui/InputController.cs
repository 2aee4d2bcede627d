using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Turns the single touch into four events with its screen position: started, moved, held still, ended.</summary>
public sealed class InputController : Singleton<InputController>
{
    /// <summary>A touch began.</summary>
    [NonSerialized] public GameEvent<Vector3> onTouchStarted = new();
    /// <summary>The touch moved.</summary>
    [NonSerialized] public GameEvent<Vector3> onTouchMove = new();
    /// <summary>The touch is held still.</summary>
    [NonSerialized] public GameEvent<Vector3> onTouchStationary = new();
    [NonSerialized] public GameEvent<Vector3> onTouchEnded = new();
    [NonSerialized] public GameController? gameController;
    /// <summary>The pointer position at the previous mouse check.</summary>
    public Vector3 previousMousePosition;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        onTouchStarted = new();
        onTouchMove = new();
        onTouchStationary = new();
        onTouchEnded = new();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => gameController = GameController.Request();

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var input = InputState.Current;
        if (input.TouchCount != 1) return;
        var at = new Vector3(input.PointerPosition, 0);
        switch (input.Phase)
        {
            case TouchPhase.Began: onTouchStarted.Invoke(at); break;
            case TouchPhase.Moved: onTouchMove.Invoke(at); break;
            case TouchPhase.Stationary: onTouchStationary.Invoke(at); break;
            case TouchPhase.Ended: onTouchEnded.Invoke(at); break;
        }
    }

    /// <summary>The same events from the mouse: pressed, held (moved or still) and released.</summary>
    public void MouseInput()
    {
        var input = InputState.Current;
        var at = new Vector3(input.PointerPosition, 0);
        if (input.PointerPressed) onTouchStarted.Invoke(at);
        else if (input.PointerDown)
        {
            if (Vector3.Distance(at, previousMousePosition) < 0.001f) onTouchStationary.Invoke(at);
            else onTouchMove.Invoke(at);
        }
        else if (input.PointerReleased) onTouchEnded.Invoke(at);
        previousMousePosition = at;
    }
}
