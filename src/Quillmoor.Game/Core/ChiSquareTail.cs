namespace Quillmoor.Game.Core;

/// <summary>Tail probabilities of the chi-square distribution, for the six faces of a dice.</summary>
public static class ChiSquareTail
{
    /// <summary>
    /// P(X ≥ x) for five degrees of freedom. For an odd number of degrees the tail has a closed
    /// form: erfc(√(x/2)) + √(2x/π)·e^(−x/2)·(1 + x/3).
    /// </summary>
    public static double FiveDegrees(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        if (x <= 0) return 1;
        double p = Erfc(Math.Sqrt(x / 2)) + Math.Sqrt(2 * x / Math.PI) * Math.Exp(-x / 2) * (1 + x / 3);
        return Math.Clamp(p, 0, 1);
    }

    /// <summary>
    /// The complementary error function for z ≥ 0, by its Chebyshev fit in t = 1/(1 + z/2)
    /// (relative error below 1.2e-7 everywhere), ample for a share shown in whole percents.
    /// </summary>
    public static double Erfc(double z)
    {
        if (z < 0) return 2 - Erfc(-z);
        double t = 1 / (1 + 0.5 * z);
        double poly = -z * z - 1.26551223 + t * (1.00002368 + t * (0.37409196 + t * (0.09678418 +
            t * (-0.18628806 + t * (0.27886807 + t * (-1.13520398 + t * (1.48851587 +
            t * (-0.82215223 + t * 0.17087277))))))));
        return t * Math.Exp(poly);
    }
}
