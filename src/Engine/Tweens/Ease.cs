/*
 * Maps progress from 0 to 1 onto a curve by a stateless formula for each ease; all of them start
 * at 0 and end at 1, to within float rounding.
 */
namespace Garden.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, OutBack, InBack, OutBounce, InOutSine, OutSine, InSine }

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Progress outside the range would run past the curve's ends, so it holds at the end value
        // instead.
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The halves meet at 0.5: there the second gives 1 - 1/2.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            // Overshoots the target, peaking near 1.1 at t = 0.58, so callers must accept results
            // above 1; InBack mirrors it, dipping to about -0.1.
            case Ease.OutBack: { const float c1 = 1.70158f, c3 = c1 + 1f; return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f); }
            case Ease.InBack: { const float c1 = 1.70158f, c3 = c1 + 1f; return c3 * t * t * t - c1 * t * t; }
            case Ease.OutBounce:
            {
                // Four parabolas that meet at 1, since n1 equals d1 squared: at t = 1/d1 the first
                // gives 1, and the second gives 0.25 + 0.75.
                const float n1 = 7.5625f, d1 = 2.75f;
                if (t < 1f / d1) return n1 * t * t;
                if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                t -= 2.625f / d1; return n1 * t * t + 0.984375f;
            }
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            default: return t;
        }
    }
}
