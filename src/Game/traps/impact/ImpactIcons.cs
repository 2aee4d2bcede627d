/*
 * Draws the button pictograms of the impact machines by adding flat primitive parts to the icon
 * object passed in. The methods share no state and do not call one another; ImpactTraps puts them
 * in its table entries as the Icon functions. The parts are laid out in the x/z plane with Thin as
 * their y size, and small y offsets lift one part above another where details overlap.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.ButtonIcons;
using static TrapDesk.Game.Shapes;

namespace TrapDesk.Game;

/// <summary>The pictograms on the buttons of the impact machines; the trap table names them.</summary>
public static class ImpactIcons
{
    /// <summary>The hammer pictogram.</summary>
    public static void Hammer(SceneObject icon)
    {
        Part(icon, "Handle", MeshShape.Box, new Vector3(0.05f, 0, 0.07f), new Vector3(0.07f, Thin, 0.4f), Color.FromHex("#8D5A2B"), yaw: 40);
        // The same yaw as the handle keeps the head square across it; change both together.
        Part(icon, "Head", MeshShape.Box, new Vector3(-0.09f, 0.01f, -0.1f), new Vector3(0.32f, Thin, 0.13f), Ink, yaw: 40);
    }

    /// <summary>The punch pictogram.</summary>
    public static void Punch(SceneObject icon)
    {
        // A fist seen from the front: four knuckles over the fingers, the thumb across them, the cuff below.
        Part(icon, "Fingers", MeshShape.Box, new Vector3(0, 0, -0.04f), new Vector3(0.34f, Thin, 0.16f), Ink);
        for (int i = 0; i < 4; i++)
        {
            // The centres run -0.125, -0.042, 0.041, 0.124; a width of 0.095 over a step of 0.083
            // makes neighbours overlap slightly.
            Part(icon, $"Knuckle {i}", MeshShape.Sphere, new Vector3(-0.125f + i * 0.083f, 0, -0.12f), new Vector3(0.095f, Thin, 0.09f), Ink);
            // Four knuckles have three gaps, so i = 0 is skipped; i = 1 gives x = -0.083, about
            // midway between the first two knuckles.
            if (i > 0) Part(icon, $"Gap {i}", MeshShape.Box, new Vector3(-0.166f + i * 0.083f, 0.012f, -0.06f), new Vector3(0.014f, Thin, 0.12f), Dark);
        }
        // It sits higher than the thumb (0.014 against 0.01) so that it stays visible along the
        // thumb's edge.
        Part(icon, "Thumb Line", MeshShape.Box, new Vector3(-0.02f, 0.014f, 0.02f), new Vector3(0.26f, Thin, 0.016f), Dark);
        Part(icon, "Thumb", MeshShape.Box, new Vector3(-0.02f, 0.01f, 0.065f), new Vector3(0.26f, Thin, 0.08f), Ink);
        Part(icon, "Cuff", MeshShape.Box, new Vector3(0, 0, 0.17f), new Vector3(0.22f, Thin, 0.1f), Dark);
    }

    /// <summary>The smash pictogram.</summary>
    public static void Smash(SceneObject icon)
    {
        Part(icon, "Top", MeshShape.Box, new Vector3(0, 0, -0.08f), new Vector3(0.42f, Thin, 0.12f), Ink);
        Part(icon, "Waist", MeshShape.Box, new Vector3(0, 0, 0.02f), new Vector3(0.16f, Thin, 0.1f), Ink);
        Part(icon, "Foot", MeshShape.Box, new Vector3(0, 0, 0.12f), new Vector3(0.3f, Thin, 0.09f), Ink);
    }

    /// <summary>The alligator pictogram.</summary>
    public static void Alligator(SceneObject icon)
    {
        // Opposite yaws tilt the jaws into a wedge that is open at one side.
        Part(icon, "Upper Jaw", MeshShape.Box, new Vector3(0, 0, -0.06f), new Vector3(0.42f, Thin, 0.08f), Ink, yaw: 12);
        Part(icon, "Lower Jaw", MeshShape.Box, new Vector3(0, 0, 0.06f), new Vector3(0.42f, Thin, 0.08f), Ink, yaw: -12);
        for (int i = 0; i < 3; i++) Part(icon, $"Tooth {i}", MeshShape.Box, new Vector3(-0.1f + i * 0.1f, 0.01f, 0), new Vector3(0.04f, Thin, 0.06f), Ink, yaw: 45);
    }

    /// <summary>The fence pictogram.</summary>
    public static void Fence(SceneObject icon)
    {
        // The posts stand at x = -0.15, -0.05, 0.05 and 0.15, so the 0.4 wide rails stick out
        // 0.025 past the outer ones.
        for (int i = 0; i < 4; i++) Part(icon, $"Post {i}", MeshShape.Box, new Vector3(-0.15f + i * 0.1f, 0, 0), new Vector3(0.05f, Thin, 0.36f), Ink);
        Part(icon, "Upper Rail", MeshShape.Box, new Vector3(0, 0.01f, -0.08f), new Vector3(0.4f, Thin, 0.05f), Ink);
        Part(icon, "Lower Rail", MeshShape.Box, new Vector3(0, 0.01f, 0.08f), new Vector3(0.4f, Thin, 0.05f), Ink);
    }
}
