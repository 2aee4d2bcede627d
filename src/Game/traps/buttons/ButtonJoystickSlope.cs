using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The tilting-floor button, drawn as a joystick: it tilts the room's floor to −35° and back so the loosened enemies
/// slide off, or, in dynamic mode, follows the player's drag.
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
    /// <summary>The stick of the button.</summary>
    public SceneObject? joyStick;
    /// <summary>The room's floor.</summary>
    [NonSerialized] public SceneObject? floor;
    /// <summary>Upper bound of <see cref="deltaTouchX"/>, in pixels.</summary>
    public float deltaTouchMax = 160f;
    /// <summary>Largest input step per frame, in pixels.</summary>
    public float maxSpeed = 5f;
    /// <summary>Dynamic mode: the finger drives the tilt.</summary>
    public bool Dynamic;
    /// <summary>Enemies run after the tilt instead of standing.</summary>
    public bool isEnemiesPanicRun;

    /// <inheritdoc/>
    public override void SetAllVariables()
    {
        floor = FindInRoom<floorController>()?.Object;
        isEnemiesPanicRun = levelBase?.isFearRunAfterTilting ?? false;
    }

    /// <inheritdoc/>
    protected override void OnButtonTapped()
    {
        if (!TryLock()) return;
        if (Dynamic)
        {
            onMove = true;
            mousePos = mouseStartPos = new Vector3(InputState.Current.PointerPosition, 0);
            return;
        }
        var roster = _enemyController;
        roster?.ChangeAllEnemiesState(EnemyState.FearRunLeft);
        roster?.OpenAllEnemiesRb(true);
        VibrateMedium();
        SoundController.Instance?.PlayAudio(clip, true, 1.2f, 0f, 0.7f);
        float z = 0;
        void Apply(float value)
        {
            z = value;
            if (floor != null) floor.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 0, z));
            if (joyStick != null) joyStick.Transform.LocalEulerAngles = new Vector3(0, -z, 0);
        }
        Tweens.To(() => z, Apply, -35f, 1f).OnComplete(() =>
        {
            SoundController.Instance?.PlayAudio(clip, true, 1.2f, 1f, 0.7f);
            Tweens.To(() => z, Apply, 0f, 1f).SetDelay(1f).OnComplete(() =>
            {
                HandBack();
                if (isEnemiesPanicRun) roster?.ChangeAllEnemiesState(EnemyState.Running);
                else
                {
                    roster?.ChangeAllEnemiesState(EnemyState.Standing);
                    roster?.ChangeEnemiesRb(true);
                }
            });
        });
    }

    /// <inheritdoc/>
    protected override void OnReleased() => onMove = false;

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
