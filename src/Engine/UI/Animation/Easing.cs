/*
 * Maps progress through a tween to an eased fraction. Evaluate settles both ends first, so the
 * curve formulas only see t strictly between 0 and 1.
 */
namespace GeoPairs.Engine.UI.Animation;

/// <summary>Easing curves over 0..1; every curve answers 0 at 0 and 1 at 1, and some overshoot between.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN also answers 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        // Gives exactly 1 at the end, where the OutElastic formula alone would give about 1.0005.
        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Ease.OutBack:
                var u = t - 1f;
                // Passes 1 before the end: t = 0.5 gives u = -0.5 and 1 - 0.338 + 0.425, about
                // 1.088.
                return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
            case Ease.OutElastic:
                const float period = 2f * MathF.PI / 3f;
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * period)) + 1f;
            default:
                return t;
        }
    }
}
