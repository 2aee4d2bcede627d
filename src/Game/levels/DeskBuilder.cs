using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Builds the trap desk of the main scene: a slate console with six hatches (two sliding doors each, parting
/// upward), the place under each hatch where a button stands, and one button per trap kind, hidden until a room offers it.
/// </summary>
public static class DeskBuilder
{
    /// <summary>Where the desk stands in the world.</summary>
    public static readonly Vector3 DeskPosition = new(0, -0.75f, 5.0f);
    /// <summary>The desk's tilt toward the player, in degrees about X.</summary>
    public const float DeskTilt = 18f;
    /// <summary>Local height of the desk's top surface.</summary>
    public const float SurfaceY = 0.5f;

    // Hatch places: the back row 0–2, then the front row 3–5, left to right as the player sees them.
    static readonly Vector2[] places = [new(-2.1f, -0.85f), new(0, -0.85f), new(2.1f, -0.85f), new(-2.1f, 0.95f), new(0, 0.95f), new(2.1f, 0.95f)];

    /// <summary>The number of hatch places; a room's button place is from 0 to one less.</summary>
    public static int PlaceCount => places.Length;

    /// <summary>Builds the desk with its controller and buttons.</summary>
    public static DeskController Build()
    {
        var deskObject = new SceneObject("Desk");
        deskObject.Transform.Position = DeskPosition;
        deskObject.Transform.LocalEulerAngles = new Vector3(DeskTilt, 0, 0);
        var desk = deskObject.AddComponent<DeskController>();
        DeskLooks.Console(deskObject);

        for (int i = 0; i < places.Length; i++) desk.deskPosition.Add(BuildHatch(deskObject.Transform, i, places[i]));

        foreach (var kind in TrapKinds.All)
        {
            var buttonObject = new SceneObject($"Button {kind.Type}", deskObject.Transform);
            buttonObject.Transform.LocalPosition = new Vector3(0, 0, 0);
            var button = (ButtonController)buttonObject.AddComponent(kind.ButtonClass);
            button.ButtonType = kind.Type;
            button.clip = SoundBank.Button(kind.Type);
            DeskLooks.Button(buttonObject, kind);
            if (button is ButtonJoystickSlope slope) slope.joyStick = Joystick(buttonObject);
            buttonObject.SetActive(false);
            desk.AllButtons.Add(button);
        }
        desk.click = SoundBank.DeskClick;
        desk.loseClip = SoundBank.Lose;
        return desk;
    }

    // The tilting floor's stick stands on its cap and leans with the floor.
    static SceneObject Joystick(SceneObject button)
    {
        var stick = new SceneObject("Joystick", button.Transform);
        stick.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        Shapes.Part(stick, "Shaft", MeshShape.Cylinder, new Vector3(0, 0.22f, 0), new Vector3(0.12f, 0.44f, 0.12f), Color.FromHex("#2E3440"));
        Shapes.Part(stick, "Knob", MeshShape.Sphere, new Vector3(0, 0.5f, 0), new Vector3(0.3f), Color.FromHex("#EF476F"));
        return stick;
    }

    static DeskController.DeskHatches BuildHatch(Transform desk, int index, Vector2 place)
    {
        var hatch = new SceneObject($"Hatch {index}", desk);
        hatch.Transform.LocalPosition = new Vector3(place.X, SurfaceY, place.Y);
        DeskLooks.HatchFrame(hatch);

        var buttonPosition = new SceneObject("Button Place", hatch.Transform);
        buttonPosition.Transform.LocalPosition = new Vector3(0, -SurfaceY, 0);

        var pieces = new List<SceneObject>();
        foreach (var side in new[] { -1, 1 })
        {
            // The door's pivot leans so that its up axis points out and a little up: the desk moves
            // pieces along their up axis, so the doors slide apart and rise as the hatch opens.
            var piece = new SceneObject(side < 0 ? "Left Door" : "Right Door", hatch.Transform);
            piece.Transform.LocalPosition = new Vector3(side * 0.3f, 0.03f, 0);
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, side < 0 ? 72f : -72f);
            DeskLooks.Door(piece, side);
            pieces.Add(piece);
        }
        return new DeskController.DeskHatches { piece = pieces, buttonPosition = buttonPosition };
    }
}
