namespace GeoPairs.Geo.Model;

/// <summary>
/// What a level's result is worth, from the share of its time left: the stars and the multiplier of
/// the topic's time factor. Pure, so the timer and the tests share one set of rules.
/// </summary>
public static class LevelScore
{
    public const float ThresholdThreeStars = 0.65f;
    public const float ThresholdTwoStars = 0.35f;
    public const float ThresholdAlarm = 0.11f;

    /// <summary>The share of time left; a level without a usable duration counts as out of time.</summary>
    public static float ShareLeft(float timeLeft, float duration) =>
        duration > 0f && float.IsFinite(duration) && float.IsFinite(timeLeft) ? Math.Max(timeLeft, 0f) / duration : 0f;

    public static int Stars(float timeLeft, float duration)
    {
        if (!(timeLeft > 0f) || !(duration > 0f) || !float.IsFinite(duration))
        {
            return 0;
        }

        var x = ShareLeft(timeLeft, duration);
        return x > ThresholdThreeStars ? 3 : x > ThresholdTwoStars ? 2 : 1;
    }

    /// <summary>Below 1 after a fast result (down to 1 + FactorDec), above 1 after a slow one (up to 1 + FactorInc).</summary>
    public static float Factor(float timeLeft, float duration)
    {
        var x = ShareLeft(timeLeft, duration);
        if (x > ThresholdThreeStars)
        {
            return 1f + ((x - ThresholdThreeStars) * GeoController.FactorDec / (1f - ThresholdThreeStars));
        }

        return 1f + ((1f - (x / ThresholdThreeStars)) * GeoController.FactorInc);
    }
}
