namespace TrapDesk.Game;

/// <summary>The skins the enemies can wear; <see cref="Default"/> is owned from the start. The game walks them in this order.</summary>
public enum SkinType
{
    Default = 0,
    Thief = 1,
    Pirate = 2,
    Rider = 3,
    Agent = 4,
    CaptainAmerica = 5,
    Banana = 6,
    Worker = 7,
    Clown = 8,
    Girl = 9,
    Scientist = 10,
    Knight = 11,
}
