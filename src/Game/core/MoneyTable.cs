namespace TrapDesk.Game;

/// <summary>The designer's payment for passing each level.</summary>
public static class MoneyTable
{
    /// <summary>The table: early levels pay a little, later ones more; past the end, the last entry.</summary>
    public static MoneyPerLevel Default => new() { money = [100, 120, 140, 160, 180, 200, 220, 240, 260, 280, 300] };
}
