namespace TrapDesk.Engine;

/// <summary>The world's one seeded random source, so that a run can be replayed.</summary>
public sealed class GameRandom(int seed)
{
    System.Random random = new(seed);

    /// <summary>The random source of the current world.</summary>
    public static GameRandom Current => World.Current.Random;

    /// <summary>Starts the sequence anew from a seed.</summary>
    public void Reseed(int newSeed) => random = new System.Random(newSeed);

    /// <summary>A whole number in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A number in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A number in [0, 1).</summary>
    public float Value() => (float)random.NextDouble();

    /// <summary>A direction on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            var l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }
}
