namespace GeoPairs.Engine.Timing;

/// <summary>The engine's shared random generator; tests seed it for repeatable draws.</summary>
public static class GameRandom
{
    private static Random _random = new();

    /// <summary>An integer in [minInclusive, maxExclusive); answers minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((float)_random.NextDouble() * (maxInclusive - minInclusive));

    public static void Seed(int seed) => _random = new Random(seed);

    internal static void ResetForTests() => _random = new Random();
}
