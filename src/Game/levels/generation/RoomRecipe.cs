/*
 * Holds the catalogue of room ideas that RoomGenerator picks from by position in All. The
 * generator creates a RoomSketch, mirrored or not, calls the chosen recipe's Lay to place devices
 * and figures, then turns Keys and Spoilers into desk buttons and a recorded solution. Lay draws
 * from the generator's own Random, so the number and order of draws here also decide the decor,
 * hatches and start time drawn afterwards. A room is rebuilt from the numbers in its name, so
 * changing those draws, or the order or length of All, changes the room behind an existing name.
 */
using System.Text.Json.Nodes;

namespace TrapDesk.Game;

/// <summary>
/// One idea a generated room is built around, laid out as the designed rooms lay it out: the devices, where the
/// enemies stand, the taps that win it (keys, in order) and the buttons that spoil it when pressed first.
/// </summary>
/// <param name="Name">What the idea is called in the tools.</param>
/// <param name="Idea">The room's description, for a player.</param>
/// <param name="Mirrorable">The layout works on both sides of the room.</param>
/// <param name="Keys">The taps that win the room, as offsets in seconds from the first.</param>
/// <param name="Spoilers">Buttons with a device in the room that ruin the answer when pressed before the keys.</param>
/// <param name="Lay">Places the devices and the enemies; its number is the extra enemies the level asks for.</param>
/// <param name="Ceiling">The room has a glass ceiling (what falls up stops there).</param>
/// <param name="SideWalls">The room has the usual side walls (a corridor room has blocks of its own).</param>
public sealed record RoomRecipe(string Name, string Idea, bool Mirrorable, IReadOnlyList<PlannedTap> Keys, IReadOnlyList<ButtonType> Spoilers,
    Action<RoomSketch, Random, int> Lay, bool Ceiling = false, bool SideWalls = true)
{
    /// <summary>
    /// Maps one draw from 0..1 onto -by..+by, so 0.2 shifts a position by at most 0.2 either way.
    /// </summary>
    static float Jitter(Random random, float by) => (float)(random.NextDouble() * 2 - 1) * by;

    /// <summary>
    /// Picks distinct spots, so two enemies do not start on the same one. The count is held between
    /// 1 and the number of spots: three spots and a request for 4 give 3 enemies. An empty spot
    /// list would make the clamp throw.
    /// </summary>
    static void Enemies(RoomSketch room, Random random, (float X, float Z)[] spots, int count, float jitter)
    {
        // Sorting draws one number per spot before the first enemy is placed; then each enemy
        // takes two more, x before z.
        foreach (var (x, z) in spots.OrderBy(_ => random.Next()).Take(Math.Clamp(count, 1, spots.Length)))
            room.Enemy(x + Jitter(random, jitter), z + Jitter(random, jitter));
    }

    /// <summary>
    /// Starting spots away from the middle, for gold to draw enemies in from. With five of them,
    /// the largest request, 2 + 2 extra, still fits.
    /// </summary>
    static readonly (float, float)[] Corners = [(-2.5f, 1.4f), (2.5f, 1.3f), (2.4f, -1.6f), (-2.4f, -1.6f), (-0.9f, 1.5f)];
    /// <summary>
    /// Spots spread over the floor, for the ideas whose oil or water covers it, where no lure has
    /// to gather the enemies first.
    /// </summary>
    static readonly (float, float)[] Anywhere = [(1.5f, -1f), (-1.2f, 1.2f), (2f, 1.3f), (-2f, -1f), (0.2f, 0.6f), (-2.4f, 0.2f)];

    /// <summary>
    /// The times are offsets that the generator adds to a start of 1.5 to 1.8 s: with a start of
    /// 1.6, COIN at 0 and SMASH at 3 are recorded as 1.60 and 4.60. The first tap must be the
    /// opening one, because the generator places spoilers on the desk relative to it.
    /// </summary>
    static PlannedTap[] Taps(params (ButtonType Type, float At)[] taps) => [.. taps.Select(t => new PlannedTap(t.Type, t.At))];

    /// <summary>
    /// Supplies the gold behind the COIN spoiler in the rooms won by a single other key. It is
    /// placed away from the spot where that key's device strikes.
    /// </summary>
    static void Lure(RoomSketch room, float x, float z) => room.Prefab("Gold", "Gold", [x, 0, z]);

    /// <summary>Every idea the generator builds rooms around.</summary>
    public static readonly RoomRecipe[] All =
    [
        new("GoldSmash", "Gold draws them together under the smash machine; smashing an empty floor wastes it.", true,
            Taps((ButtonType.COIN, 0), (ButtonType.SMASH, 3f)), [ButtonType.SMASH],
            (room, random, extra) =>
            {
                // In the two-key ideas the spoiler is the second key itself, so here SMASH is both
                // part of the answer and the button that ruins it when pressed first.
                room.Field("startEnemyState", "Standing");
                // Drawn once and used for both machine and gold; separate draws would let the gold
                // gather enemies beside the machine instead of under it.
                float x = Jitter(random, 0.8f);
                room.Prefab("Smash Machine", "SmashMachine", [x, 0, -0.6f]);
                room.Prefab("Gold", "Gold", [x, 0, -0.6f]);
                Enemies(room, random, Corners, 2 + extra, 0.2f);
            }),
        new("OilFire", "Oil first, and let it spread: then one flame takes the whole floor.", true,
            Taps((ButtonType.OIL, 0), (ButtonType.FLAME, 3f)), [ButtonType.FLAME],
            (room, random, extra) =>
            {
                // The flame's 3 s offset in the keys is the time the oil gets to spread from here
                // before the burner lights.
                room.Prefab("Oil", "Oil", [0.5f, 0, 0]);
                room.Prefab("Burner", "Flame", [-2.9f, 0, -1.9f]);
                Enemies(room, random, Anywhere, 2 + extra, 0.2f);
            }),
        new("WaterStorm", "Flood the floor, then call the storm: the bolt runs through the water.", true,
            Taps((ButtonType.WATER, 0), (ButtonType.LIGHTNING, 3f)), [ButtonType.LIGHTNING],
            (room, random, extra) =>
            {
                // Same pattern as the oil room: the water has 3 s to spread before the storm is
                // called.
                room.Prefab("Water", "Water", [-0.5f, 0, 0]);
                room.Prefab("Storm", "Lightning", [2.6f, 0, -1.8f]);
                Enemies(room, random, Anywhere, 2 + extra, 0.2f);
            }),
        new("FenceSmash", "The fence drops first and holds them under the smash machine.", true,
            Taps((ButtonType.FENCE, 0), (ButtonType.SMASH, 3.5f)), [ButtonType.SMASH],
            (room, random, extra) =>
            {
                // The extra enemies are ignored here: the two figures must start in the small
                // space behind the fence, so later levels do not crowd this room.
                room.Field("startEnemyState", "Standing");
                room.Prefab("Smash Machine", "SmashMachine", [0, 0, -0.6f]);
                // Stands on the plinth below, whose centre at 0.25 and height of 0.5 put its top
                // at exactly 0.5; change the two together. The override sets isOpen to false on
                // this fence.
                room.Prefab("Fence", "Fence", [0, 0.5f, -0.05f], overrides: new JsonObject { ["FenceControl.isOpen"] = false });
                room.Shape("Fence Plinth", [0, 0.25f, -0.05f], [2.0f, 0.5f, 0.3f], "#5E548E", solid: true);
                // Only x varies, by 0.05, which keeps both figures behind the fence at z -0.05 and
                // near the machine's centre line.
                room.Enemy(-0.4f + Jitter(random, 0.05f), -0.85f);
                room.Enemy(0.45f + Jitter(random, 0.05f), -0.85f);
            }),
        new("GoldMagnet", "Gold lines them up on the anvil's track; the magnet pulls the anvil through.", false,
            Taps((ButtonType.COIN, 0), (ButtonType.MAGNET, 2f)), [ButtonType.MAGNET],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                // Magnet, anvil, gold and track share z 0.6, so the gold brings enemies onto the
                // anvil's path. Moving one means moving all four.
                room.Prefab("Magnet", "Magnet", [2.8f, 0, 0.6f], rotation: [0, 90, 0]);
                room.Prefab("Anvil", "Anvil", [-2.8f, 0, 0.6f], rotation: [0, 90, 0]);
                // Wide along the track and narrow across it, so that the gathered enemies line up
                // in the anvil's way.
                room.Prefab("Gold", "Gold", [0, 0, 0.6f], scale: [1.2f, 1, 0.55f]);
                room.Shape("Track", [0, 0.005f, 0.6f], [5.6f, 0.01f, 0.6f], "#8A919C");
                // The spots lie at least 1.65 from the track's centre line even after jitter, so
                // pulling the magnet first meets nobody. Three spots cap the count: 1 or 2 extra
                // both give three enemies.
                Enemies(room, random, [(-2.0f, -1.6f), (0.3f, -1.8f), (2.2f, -1.2f)], 2 + extra, 0.15f);
            }),
        new("GoldLaser", "Gold leads them under the laser grid; flip gravity and they fall up into it.", true,
            Taps((ButtonType.COIN, 0), (ButtonType.GRAVITY, 2f)), [ButtonType.GRAVITY],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Walking");
                // Centred over the gold at x 1.4, z -0.8, and just under the glass ceiling, whose
                // lower face is at 3.0. The enemies' spots all lie outside its footprint, so
                // flipping gravity first lifts them clear of it.
                room.Prefab("Laser Grid", "KillZone", [1.4f, 2.65f, -0.8f], scale: [1.8f, 0.7f, 1.8f]);
                // Bars at z -1.5, -1.03, -0.56 and -0.09 show where the kill zone is. They are
                // separate shapes, so they must move with it.
                for (int i = 0; i < 4; i++) room.Shape($"Laser {i + 1}", [1.4f, 2.9f, -1.5f + i * 0.47f], [1.8f, 0.04f, 0.04f], "#FF1744");
                room.Prefab("Gold", "Gold", [1.4f, 0, -0.8f]);
                Enemies(room, random, [(-2.4f, -1.4f), (-1.0f, 1.2f), (2.6f, 1.3f)], 2 + extra, 0.15f);
            }, Ceiling: true),
        new("HammerGator", "Knock the near one down with the hammer, then the alligator lifts the other into the teeth; the bystander stays clear.", false,
            Taps((ButtonType.HAMMER, 0), (ButtonType.ALIGATOR, 2f)), [ButtonType.ALIGATOR],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                // Beam, spikes, alligator and the second enemy share x 1.2, z -0.9, so the lift
                // carries that figure straight up to the teeth.
                room.Shape("Spike Beam", [1.2f, 3.75f, -0.9f], [2.4f, 0.2f, 0.3f], "#3E2723");
                room.Prefab("Spikes", "Spikes", [1.2f, 3.6f, -0.9f], rotation: [180, 0, 0]);
                room.Prefab("Alligator", "Alligator", [1.2f, 0, -0.9f]);
                room.Prefab("Hammer", "Hammer", [-3.0f, 0, 0.8f]);
                // The extra 0.2 is passed only for figures that start on an alligator.
                room.Enemy(1.2f, -0.9f, 0.2f);
                // Stands 1.6 from the hammer along x on the same z, the spacing the hammer lure
                // room also uses. The bystander keeps the same x but stands 2.4 away in z.
                room.Enemy(-1.4f + Jitter(random, 0.05f), 0.8f);
                room.Bystander(-1.4f, -1.6f);
            }),
        new("HammerLure", "Strike while they stand in the hammer's swing: the gold would only lead them out of it.", false,
            Taps((ButtonType.HAMMER, 0)), [ButtonType.COIN],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                room.Prefab("Hammer", "Hammer", [-1.6f, 0, -0.6f]);
                // A single enemy whatever the level asks for, 1.6 from the hammer give or take
                // 0.1.
                room.Enemy(Jitter(random, 0.1f), -0.6f);
                Lure(room, 2.4f, 1.3f);
            }),
        new("PunchLure", "The punch reaches only the mat: fire it before anything lures them off.", false,
            Taps((ButtonType.PUNCH, 0)), [ButtonType.COIN],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                room.Prefab("Punch Machine", "PunchMachine", [-2.0f, 0, -0.6f]);
                // The mat covers x -0.8 to 1.4 and z -1.2 to 0, so the enemy starts on it and the
                // gold lies off it.
                room.Shape("Mat", [0.3f, 0.005f, -0.6f], [2.2f, 0.01f, 1.2f], "#2A9D8F");
                room.Enemy(0.2f + Jitter(random, 0.1f), -0.6f, rotation: [0, 90, 0]);
                Lure(room, 2.3f, 1.4f);
            }),
        new("GravityLure", "They stand right under the spiked ceiling; flip gravity before the gold calls them away.", true,
            Taps((ButtonType.GRAVITY, 0)), [ButtonType.COIN],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                room.Shape("Beam Back", [0, 2.95f, -1.7f], [7, 0.1f, 0.15f], "#C98B5A");
                // The format keeps the names distinct and signed: "Spikes -2", "Spikes 0" and
                // "Spikes +2".
                foreach (var x in new[] { -2.0f, 0f, 2.0f }) room.Prefab($"Spikes {x:+0;-0;0}", "Spikes", [x, 3.0f, -1.6f], rotation: [180, 0, 0]);
                // Uses the same x values as the spikes, so each enemy starts under a set. No extra
                // gives two enemies; 1 or 2 give three.
                foreach (var x in new[] { -2.0f, 0f, 2.0f }.Take(2 + Math.Min(extra, 1))) room.Enemy(x + Jitter(random, 0.1f), -1.6f);
                Lure(room, 0, 1.4f);
            }, Ceiling: true),
        new("GatorLure", "They stand on the alligator's back under the teeth: lift them before the gold calls.", true,
            Taps((ButtonType.ALIGATOR, 0)), [ButtonType.COIN],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                room.Shape("Spike Beam", [0, 3.75f, -0.4f], [7, 0.2f, 0.3f], "#1B4332");
                room.Prefab("Spikes Left", "Spikes", [-0.8f, 3.6f, 0], rotation: [180, 0, 0]);
                room.Prefab("Spikes Right", "Spikes", [0.8f, 3.6f, 0], rotation: [180, 0, 0]);
                room.Prefab("Alligator", "Alligator", [0, 0, 0]);
                // Nothing here draws from the random source, so apart from mirroring the figures
                // stand the same in every candidate.
                room.Enemy(-0.4f, 0.2f, 0.2f);
                room.Enemy(0.45f, -0.3f, 0.2f);
                Lure(room, 2.5f, 1.4f);
            }),
        new("AnvilLure", "They stand on the anvil's track; pull it through before the gold leads them off.", false,
            Taps((ButtonType.MAGNET, 0)), [ButtonType.COIN],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                room.Prefab("Magnet", "Magnet", [2.8f, 0, -0.8f], rotation: [0, 90, 0]);
                room.Prefab("Anvil", "Anvil", [-2.8f, 0, -0.8f], rotation: [0, 90, 0]);
                room.Shape("Track", [0, 0.005f, -0.8f], [5.6f, 0.01f, 0.6f], "#8A919C");
                // Jitter moves them along the track only; z stays on its centre line, in the
                // anvil's way.
                foreach (var x in new[] { -1.2f, 0.2f, 1.5f }.Take(2 + Math.Min(extra, 1))) room.Enemy(x + Jitter(random, 0.1f), -0.8f);
                Lure(room, 0, 1.5f);
            }),
        new("BombLure", "Light the fuse while they stand by the bombs; the gold would take them out of reach.", true,
            Taps((ButtonType.FLAME, 0)), [ButtonType.COIN],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                room.Prefab("Burner", "Flame", [-2.9f, 0, -1.6f]);
                // Bombs stand at x -2.0, -0.4, 1.2 and 2.8, and the enemies' base positions fall
                // midway between neighbours, 0.8 from either and 0.7 in front.
                for (int i = 0; i < 4; i++) room.Prefab($"Bomb {i + 1}", "Bomb", [-2.0f + i * 1.6f, 0, -1.6f]);
                foreach (var x in new[] { -1.2f, 0.4f, 2.0f }.Take(2 + Math.Min(extra, 1))) room.Enemy(x + Jitter(random, 0.1f), -0.9f);
                Lure(room, 0, 1.5f);
            }),
        new("CannonLure", "They stand in the cannons' line of fire; shoot before the gold draws them aside.", true,
            Taps((ButtonType.CANNON, 0)), [ButtonType.COIN],
            (room, random, extra) =>
            {
                room.Field("startEnemyState", "Standing");
                room.Field("cannonKiller", true);
                room.Prefab("Cannon Left", "Cannon", [-1.2f, 0, 2.1f]);
                room.Prefab("Cannon Right", "Cannon", [1.2f, 0, 2.1f]);
                // Each enemy shares a cannon's x to within 0.05, which keeps it in the line of
                // fire; only the distance differs, 2.6 and 3.1.
                room.Enemy(-1.2f + Jitter(random, 0.05f), -0.5f);
                room.Enemy(1.2f + Jitter(random, 0.05f), -1.0f);
                Lure(room, 2.8f, -1.6f);
            }),
    ];
}
