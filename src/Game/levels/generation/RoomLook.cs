namespace TrapDesk.Game;

/// <summary>
/// A look for a generated room: soft pastels for the floor and the walls, a strong trim colour, and a kind of decor on
/// the back wall, in the manner of the designed rooms.
/// </summary>
public sealed record RoomLook(string Name, string Floor, string BackWall, string SideWalls, string Trim, string Accent, RoomLook.Wall Decor)
{
    /// <summary>What hangs on the back wall.</summary>
    public enum Wall { Posters, Stripes, Hazard, Windows }

    /// <summary>The looks the generator draws from.</summary>
    public static readonly RoomLook[] All =
    [
        new("Workshop", "#E5C69B", "#F8B47D", "#F29A61", "#7F2704", "#D62828", Wall.Hazard),
        new("Lilac", "#C3B0E3", "#E0D1F7", "#C2A8EC", "#5E548E", "#FFD166", Wall.Posters),
        new("Mint", "#9ED6C6", "#CDEFE3", "#A6DCC9", "#2A6F5E", "#F4A261", Wall.Stripes),
        new("Harbour", "#E6CFA3", "#9BC3E3", "#7BAED5", "#C1121F", "#FFFFFF", Wall.Windows),
        new("Garden", "#B8C6B2", "#CAE8CE", "#A5D3AF", "#5F7F57", "#E76F51", Wall.Posters),
        new("Candy", "#F6C9D0", "#FBE3B0", "#F4A7B9", "#B5179E", "#4CC9F0", Wall.Stripes),
        new("Steel", "#B6BBC4", "#E5D1B2", "#D0B289", "#5A3E36", "#FFC629", Wall.Hazard),
        new("Sky", "#EACA8D", "#91D0EC", "#6FBDE0", "#EE6C4D", "#FFFFFF", Wall.Windows),
    ];

    /// <summary>The walled shell: floor, back and side walls, skirting, a front rail and the glass that keeps the figures in.</summary>
    public void Shell(RoomSketch room, bool ceiling, bool sideWalls)
    {
        room.Shape("Floor", [0, -0.1f, 0], [7, 0.2f, 5], Floor, solid: true, tag: "Floor");
        room.Shape("Back Wall", [0, 1.5f, -2.6f], [7, 3, 0.2f], BackWall, solid: true, tag: "Wall");
        if (sideWalls)
        {
            room.Shape("Left Wall", [-3.6f, 1.5f, 0], [0.2f, 3, 5.4f], SideWalls, solid: true, tag: "Wall");
            room.Shape("Right Wall", [3.6f, 1.5f, 0], [0.2f, 3, 5.4f], SideWalls, solid: true, tag: "Wall");
        }
        room.Shape("Skirting", [0, 0.08f, -2.48f], [7, 0.16f, 0.04f], Trim);
        room.Shape("Front Rail", [0, 0.3f, 2.6f], [7, 0.6f, 0.2f], Trim, solid: true, tag: "Wall");
        room.Glass("Front Glass", [0, 1.5f, 2.6f], [7, 3, 0.2f]);
        if (ceiling) room.Glass("Glass Ceiling", [0, 3.1f, 0], [7.4f, 0.2f, 5.4f]);
    }

    /// <summary>The back wall's decor, high enough that no trap reaches it.</summary>
    public void Dress(RoomSketch room, Random random)
    {
        switch (Decor)
        {
            case Wall.Posters:
                for (int i = 0; i < 3; i++)
                {
                    float x = -2.2f + i * 2.2f + (float)(random.NextDouble() - 0.5) * 0.4f;
                    room.Decor($"Poster {i + 1}", [x, 2.3f, -2.48f], [0.9f, 0.6f, 0.02f], i == 1 ? Accent : Trim);
                    room.Decor($"Poster Band {i + 1}", [x, 2.3f, -2.469f], [0.7f, 0.12f, 0.01f], "#FFFFFF");
                }
                break;
            case Wall.Stripes:
                for (int i = 0; i < 3; i++) room.Decor($"Stripe {i + 1}", [0, 2.2f + i * 0.22f, -2.48f], [7, 0.08f, 0.02f], i == 1 ? Accent : Trim);
                break;
            case Wall.Hazard:
                for (int i = 0; i < 23; i++) room.Decor($"Hazard {i + 1}", [-3.35f + i * 0.3f, 2.85f, -2.48f], [0.3f, 0.16f, 0.02f], i % 2 == 0 ? "#1C1C1C" : "#FFC629");
                room.Decor("Danger Board", [(float)(random.NextDouble() - 0.5) * 3f, 2.3f, -2.48f], [0.9f, 0.5f, 0.02f], Accent);
                break;
            case Wall.Windows:
                for (int i = 0; i < 2; i++)
                {
                    float x = i == 0 ? -1.6f : 1.6f;
                    room.Decor($"Window {i + 1}", [x, 2.2f, -2.48f], [1.2f, 0.8f, 0.02f], Trim);
                    room.Decor($"Pane {i + 1}", [x, 2.2f, -2.469f], [1.05f, 0.65f, 0.01f], "#DDF3FF");
                    room.Decor($"Mullion {i + 1}", [x, 2.2f, -2.462f], [0.05f, 0.65f, 0.01f], Trim);
                }
                break;
        }
    }
}
