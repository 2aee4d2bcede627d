using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The tilting-floor button, drawn as a joystick: it tilts the room's floor to −35° and back so the loosened enemies
/// slide off, or, in dynamic mode (a room's choice), follows the player's drag; released, the stick springs back,
/// the floor levels and the button goes back to the desk. A key on a dynamic tilt leans the floor for a moment.
/// </summary>
public sealed class ButtonJoystickSlope : ButtonController
{
    /// <summary>The finger is down in dynamic mode.</summary>
    public bool onMove;
    /// <summary>Pointer position this frame, in pixels.</summary>
    public Vector3 mousePos;
    /// <summary>Pointer position when the finger went down.</summary>
    public Vector3 mouseStartPos;
    /// <summary>Accumulated horizontal input, within [0, <see cref="deltaTouchMax"/>].</summary>
    public float deltaTouchX;
    /// <summary>Input range as a fraction of the screen width.</summary>
    public float maximumInputRange = 0.3f;
    /// <summary>Tilt ratio, 0.5 (level) to 1 (full tilt).</summary>
    public float currentRotationRatio = 0.5f;
    public SceneObject? joyStick;
    [NonSerialized] public SceneObject? floor;
    /// <summary>Upper bound of <see cref="deltaTouchX"/>, in pixels.</summary>
    public float deltaTouchMax = 160f;
    /// <summary>Largest input step per frame, in pixels.</summary>
    public float maxSpeed = 5f;
    /// <summary>Dynamic mode: the finger drives the tilt.</summary>
    public bool Dynamic;
    /// <summary>Enemies run after the tilt instead of standing.</summary>
    public bool isEnemiesPanicRun;
    /// <summary>Seconds the floor takes to level again after a drag.</summary>
    public const float ReleaseLevelSeconds = 1f;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        floor = FindInRoom<floorController>()?.Object;
        isEnemiesPanicRun = levelBase?.isFearRunAfterTilting ?? false;
        if (levelBase != null) Dynamic = levelBase.isDynamicTilt;
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        var roster = _enemyController;
        roster?.ChangeAllEnemiesState(EnemyState.FearRunLeft);
        roster?.OpenAllEnemiesRb(true);
        VibrateMedium();
        Sound.PlayAudio(clip, true, 1.2f, 0f, 0.7f);
        if (Dynamic && PressedByKey)
        {
            TiltFromKey();
            return;
        }
        if (Dynamic)
        {
            onMove = true;
            deltaTouchX = 0;
            mousePos = mouseStartPos = new Vector3(InputState.Current.PointerPosition, 0);
            return;
        }
        float z = 0;
        void Apply(float value)
        {
            z = value;
            if (floor != null) floor.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 0, z));
            if (joyStick != null) joyStick.Transform.LocalEulerAngles = new Vector3(0, -z, 0);
        }
        Tweens.To(() => z, Apply, -35f, 1f).OnComplete(() =>
        {
            Sound.PlayAudio(clip, true, 1.2f, 1f, 0.7f);
            Tweens.To(() => z, Apply, 0f, 1f).SetDelay(1f).OnComplete(AfterTilt);
        });
    }

    // The floor is level again: the button goes back to the desk and the enemies run or stand.
    void AfterTilt()
    {
        HandBack();
        var roster = _enemyController;
        if (isEnemiesPanicRun) roster?.ChangeAllEnemiesState(EnemyState.Running);
        else
        {
            roster?.ChangeAllEnemiesState(EnemyState.Standing);
            roster?.ChangeEnemiesRb(true);
        }
    }

    /// <summary>Seconds a key's push takes to lean the floor all the way over.</summary>
    public const float KeyTiltSeconds = 0.5f;

    // A key has no drag and no release: it leans the floor all the way for a moment, then the stick springs back
    // as after a drag and the button goes back to the desk.
    void TiltFromKey()
    {
        Tweens.To(() => currentRotationRatio, TiltTo, 1f, KeyTiltSeconds).OnComplete(() =>
            Tweens.To(() => currentRotationRatio, TiltTo, 0.5f, ReleaseLevelSeconds).OnComplete(AfterTilt));
    }

    void TiltTo(float ratio)
    {
        currentRotationRatio = ratio;
        updateRotations();
    }

    /// <summary>
    /// The finger is lifted. After a drag the stick springs back: the floor levels over <see cref="ReleaseLevelSeconds"/>,
    /// then the button goes back to the desk, which unlocks, as after the fixed tilt.
    /// </summary>
    protected override void OnReleased()
    {
        bool dragged = onMove && Dynamic;
        onMove = false;
        if (!dragged) return;
        Tweens.To(() => currentRotationRatio, TiltTo, 0.5f, ReleaseLevelSeconds).OnComplete(AfterTilt);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!onMove || !Dynamic) return;
        mousePos = new Vector3(InputState.Current.PointerPosition, 0);
        var step = Math.Clamp(mousePos.X - mouseStartPos.X, -maxSpeed, maxSpeed);
        deltaTouchX += step;
        var width = MathF.Max(1, World.Current.ScreenSize.X);
        var r = Math.Clamp(deltaTouchX / width, -maximumInputRange, maximumInputRange);
        deltaTouchX = Math.Clamp(deltaTouchX, 0, deltaTouchMax);
        Log.Info(deltaTouchX.ToString(System.Globalization.CultureInfo.InvariantCulture));
        currentRotationRatio = (r / maximumInputRange + 1f) * 0.5f;
        updateRotations();
    }

    /// <summary>Applies the tilt ratio to the floor and the stick.</summary>
    public void updateRotations()
    {
        if (currentRotationRatio < 0.5f) currentRotationRatio = 0.5f;
        if (floor != null) floor.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 0, Lerp(-45f, 45f, 1f - currentRotationRatio)));
        if (joyStick != null) joyStick.Transform.LocalEulerAngles = new Vector3(0, Lerp(-30f, 30f, currentRotationRatio), 0);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
