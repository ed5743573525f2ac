/*
 * Computes easing curves as pure functions of a tween's progress, holding no state. Evaluate
 * clamps the progress, answers both ends itself and picks a formula by Ease value, with the bounce
 * cases sharing OutBounce. Punch is separate: no Ease value selects it, and it returns to 0
 * instead of arriving at 1.
 */
namespace CrestColours.Platform.Tweening;

/// <summary>Easing curves by name. The default of every tween is <see cref="EaseOutExpo"/>.</summary>
public enum Ease
{
    /// <summary>
    /// Being first gives this the value 0, so an unset Ease field equals Easing.Default; keep it
    /// first.
    /// </summary>
    EaseOutExpo,
    Linear,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
    Spring,
}

public static class Easing
{
    public const Ease Default = Ease.EaseOutExpo;
    const float BackOvershoot = 1.70158f;

    /// <summary>The eased fraction for t in 0..1; overshooting curves may leave 0..1 in between, but
    /// every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The ends are returned exactly because some formulas only come close: EaseOutExpo would
        // give 1 - 2^-10, about 0.999, at t = 1, and EaseInExpo about 0.001 at t = 0.
        if (t == 0f || t == 1f) return t;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return -t * (t - 2);
            // The halves must meet at t = 0.5: 2 * 0.25 and -1 + 3 * 0.5 both give 0.5.
            case Ease.EaseInOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: { float u = t - 1; return u * u * u + 1; }
            case Ease.EaseInOutCubic: return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case Ease.EaseInQuart: return t * t * t * t;
            case Ease.EaseOutQuart: { float u = t - 1; return 1 - u * u * u * u; }
            case Ease.EaseInOutQuart: { if (t < 0.5f) return 8 * t * t * t * t; float u = t - 1; return 1 - 8 * u * u * u * u; }
            case Ease.EaseInSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.EaseOutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.EaseInOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.EaseInExpo: return MathF.Pow(2, 10 * (t - 1));
            case Ease.EaseOutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.EaseInOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2, 20 * t - 10) : 1 - 0.5f * MathF.Pow(2, -20 * t + 10);
            case Ease.EaseInCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.EaseOutCirc: { float u = t - 1; return MathF.Sqrt(1 - u * u); }
            case Ease.EaseInOutCirc:
                return t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - (2 * t - 2) * (2 * t - 2)) + 1) / 2;
            // Negative until t passes about 0.63; at t = 0.5 it is 0.25 * (1.35 - 1.70), about
            // -0.09.
            case Ease.EaseInBack: return t * t * ((BackOvershoot + 1) * t - BackOvershoot);
            case Ease.EaseOutBack: { float u = t - 1; return u * u * ((BackOvershoot + 1) * u + BackOvershoot) + 1; }
            case Ease.EaseInOutBack:
            {
                // Each half is drawn at half height, which would also halve the overshoot, so the
                // constant is enlarged here.
                float s = BackOvershoot * 1.525f;
                if (t < 0.5f) { float u = 2 * t; return 0.5f * (u * u * ((s + 1) * u - s)); }
                float v = 2 * t - 2;
                return 0.5f * (v * v * ((s + 1) * v + s) + 2);
            }
            case Ease.EaseInBounce: return 1 - OutBounce(1 - t);
            case Ease.EaseOutBounce: return OutBounce(t);
            // Each half is a full bounce at half size, the first one mirrored: t = 0.25 gives (1 -
            // OutBounce(0.5)) / 2, about 0.117.
            case Ease.EaseInOutBounce: return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2;
            case Ease.EaseInElastic:
            {
                const float p = 0.3f;
                // The p / 4 shift puts the sine at -1 when t = 1, so the curve lands on 1.
                return -MathF.Pow(2, 10 * (t - 1)) * MathF.Sin((t - 1 - p / 4) * (2 * MathF.PI) / p);
            }
            case Ease.EaseOutElastic:
            {
                const float p = 0.3f;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t - p / 4) * (2 * MathF.PI) / p) + 1;
            }
            case Ease.EaseInOutElastic:
            {
                const float p = 0.45f;
                float u = 2 * t - 1;
                if (u < 0) return -0.5f * MathF.Pow(2, 10 * u) * MathF.Sin((u - p / 4) * (2 * MathF.PI) / p);
                return MathF.Pow(2, -10 * u) * MathF.Sin((u - p / 4) * (2 * MathF.PI) / p) * 0.5f + 1;
            }
            case Ease.Spring:
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            default: return t;
        }
    }

    /// <summary>
    /// Expects t in 0..1. Four parabolas of one steepness join at height 1; the later three are
    /// centred on their own low points, 0.75, 0.9375 and 0.984375, so each dip is shallower than
    /// the last.
    /// </summary>
    static float OutBounce(float t)
    {
        if (t < 1 / 2.75f) return 7.5625f * t * t;
        if (t < 2 / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5 / 2.75) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }

    /// <summary>The punch curve: a shake that decays and ends where it began (0 at both ends).</summary>
    public static float Punch(float t)
    {
        // Without this guard the decayed sine would leave about 0.0008 at t = 1.
        if (t <= 0f || t >= 1f) return 0f;
        const float period = 0.3f;
        return MathF.Pow(2, -10 * t) * MathF.Sin(t * (2 * MathF.PI) / period);
    }
}
