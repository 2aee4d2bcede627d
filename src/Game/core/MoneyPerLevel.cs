namespace TrapDesk.Game;

/// <summary>The designer's table of what passing each level pays; levels past the end pay the last entry.</summary>
public sealed class MoneyPerLevel
{
    /// <summary>The payment for level index i; at least one entry.</summary>
    public int[] money = [];

    /// <summary>What passing a level pays.</summary>
    public int GetLevelMoney(int LevelIndex)
    {
        if (money.Length == 0) return 0;
        return LevelIndex >= 0 && LevelIndex < money.Length ? money[LevelIndex] : money[^1];
    }
}
