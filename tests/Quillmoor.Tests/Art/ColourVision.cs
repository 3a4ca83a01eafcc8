namespace Quillmoor.Tests.Art;

/// <summary>The three common colour-vision deficiencies, and how far apart two colours look.</summary>
public enum Deficiency { None, Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// Simulates dichromat vision with the matrices of Machado, Oliveira and Fernandes, "A
/// Physiologically-based Model for Simulation of Color Vision Deficiency", IEEE TVCG 15(6), 2009
/// (severity 1.0), applied to linear sRGB; and measures colour difference as CIEDE2000
/// (Sharma, Wu and Dalal, "The CIEDE2000 Color-Difference Formula", Color Res. Appl. 30(1), 2005).
/// </summary>
public static class ColourVision
{
    private static readonly double[][,] Matrices =
    {
        new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static readonly Deficiency[] Simulated = { Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia };

    /// <summary>An sRGB colour (0 to 1 a channel) as seen with the deficiency, as CIELAB (D65).</summary>
    public static (double L, double A, double B) SeenAs(double r, double g, double b, Deficiency d)
    {
        var m = Matrices[(int)d];
        double lr = Linear(r), lg = Linear(g), lb = Linear(b);
        double sr = Math.Clamp(m[0, 0] * lr + m[0, 1] * lg + m[0, 2] * lb, 0, 1);
        double sg = Math.Clamp(m[1, 0] * lr + m[1, 1] * lg + m[1, 2] * lb, 0, 1);
        double sb = Math.Clamp(m[2, 0] * lr + m[2, 1] * lg + m[2, 2] * lb, 0, 1);
        return LabOfLinear(sr, sg, sb);
    }

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) LabOfLinear(double r, double g, double b)
    {
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIEDE2000 between two CIELAB colours: about 1 is the least difference one notices, 10 and more clearly apart.</summary>
    public static double DeltaE2000((double L, double A, double B) one, (double L, double A, double B) two)
    {
        var (l1, a1, b1) = one;
        var (l2, a2, b2) = two;
        double cBar = (Math.Sqrt(a1 * a1 + b1 * b1) + Math.Sqrt(a2 * a2 + b2 * b2)) / 2;
        double g = 0.5 * (1 - Math.Sqrt(Pow7(cBar) / (Pow7(cBar) + Pow7(25))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt(a1p * a1p + b1 * b1), c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);

        double dL = l2 - l1, dC = c2p - c1p, dh = 0;
        if (c1p * c2p != 0)
        {
            dh = h2p - h1p;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));

        double lBar = (l1 + l2) / 2, cBarP = (c1p + c2p) / 2;
        double hBar = h1p + h2p;
        if (c1p * c2p != 0)
            hBar = Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2 : (h1p + h2p < 360 ? (h1p + h2p + 360) / 2 : (h1p + h2p - 360) / 2);
        double t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6)) - 0.2 * Math.Cos(Rad(4 * hBar - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        double rC = 2 * Math.Sqrt(Pow7(cBarP) / (Pow7(cBarP) + Pow7(25)));
        double sL = 1 + 0.015 * (lBar - 50) * (lBar - 50) / Math.Sqrt(20 + (lBar - 50) * (lBar - 50));
        double sC = 1 + 0.045 * cBarP, sH = 1 + 0.015 * cBarP * t;
        double rT = -Math.Sin(Rad(2 * dTheta)) * rC;
        return Math.Sqrt(Sq(dL / sL) + Sq(dC / sC) + Sq(dH / sH) + rT * (dC / sC) * (dH / sH));
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Pow7(double v) => Math.Pow(v, 7);
    private static double Sq(double v) => v * v;
    private static double Rad(double deg) => deg * Math.PI / 180;
}
