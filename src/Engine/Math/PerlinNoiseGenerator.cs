/*
 * Turns a 2D point into a repeatable noise value in [0, 1]. Sample finds the unit cell around the
 * point, hashes its four corners through the permutation, and has Grad weigh the offset from each
 * corner. Fade then eases the blend between the corners. No state is kept, so calls are
 * independent.
 */
namespace Engine;

/// <summary>Improved gradient noise over a fixed permutation, so every run and platform agrees.</summary>
internal static class PerlinNoiseGenerator
{
    // A fixed shuffle of 0..255; indexed with wrap-around so no doubled table is needed.
    private static ReadOnlySpan<byte> Permutation =>
    [
        148, 16, 43, 249, 225, 161, 196, 87, 147, 235, 189, 164, 30, 122, 62, 163,
        160, 75, 97, 176, 57, 100, 32, 198, 25, 108, 123, 129, 206, 130, 145, 239,
        115, 155, 26, 157, 17, 200, 150, 117, 68, 78, 182, 6, 251, 70, 202, 39,
        1, 142, 167, 177, 33, 242, 45, 120, 125, 234, 8, 111, 50, 23, 165, 128,
        110, 82, 3, 244, 201, 107, 149, 49, 197, 203, 28, 65, 220, 255, 156, 20,
        121, 127, 227, 243, 195, 81, 69, 162, 137, 124, 5, 79, 10, 35, 54, 135,
        99, 44, 214, 237, 213, 98, 52, 18, 41, 27, 229, 250, 90, 231, 223, 36,
        143, 139, 168, 113, 131, 48, 9, 185, 88, 86, 42, 101, 158, 140, 217, 114,
        13, 192, 72, 219, 47, 208, 126, 40, 56, 73, 153, 236, 190, 119, 180, 89,
        80, 61, 22, 34, 151, 116, 166, 67, 64, 19, 37, 141, 11, 194, 134, 215,
        184, 253, 222, 245, 138, 246, 2, 133, 216, 224, 74, 171, 210, 187, 228, 240,
        144, 29, 15, 188, 112, 218, 204, 24, 92, 103, 132, 178, 84, 226, 199, 170,
        205, 212, 109, 252, 136, 55, 58, 96, 71, 247, 254, 146, 233, 14, 181, 63,
        105, 95, 169, 186, 175, 159, 118, 209, 53, 102, 106, 211, 241, 232, 60, 0,
        83, 51, 7, 238, 46, 21, 154, 174, 76, 191, 91, 104, 12, 248, 31, 152,
        230, 77, 173, 179, 59, 4, 85, 94, 221, 193, 183, 93, 38, 207, 66, 172,
    ];

    public static float Sample(float x, float y)
    {
        // Infinity and NaN have no cell, so they get the midpoint value.
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        double fx = Math.Floor(x), fy = Math.Floor(y);
        // The mask also wraps negatives: x = -0.25 floors to -1, giving column 255 and fraction
        // 0.75. The pattern therefore repeats every 256 units.
        int xi = (int)((long)fx & 255), yi = (int)((long)fy & 255);
        double xf = x - fx, yf = y - fy;
        double u = Fade(xf), v = Fade(yf);

        var p = Permutation;
        // Each sum can pass 255, so it is masked before indexing.
        int a = p[(p[xi] + yi) & 255];
        int b = p[(p[(xi + 1) & 255] + yi) & 255];
        int c = p[(p[xi] + yi + 1) & 255];
        int d = p[(p[(xi + 1) & 255] + yi + 1) & 255];

        // Subtracting 1 measures the offset from the far corner.
        double x1 = Lerp(Grad(a, xf, yf), Grad(b, xf - 1, yf), u);
        double x2 = Lerp(Grad(c, xf, yf - 1), Grad(d, xf - 1, yf - 1), u);
        double n = Lerp(x1, x2, v); // within about ±1
        return Mathf.Clamp01((float)(n * 0.5 + 0.5));
    }

    /// <summary>
    /// Maps 0 to 0, 0.5 to 0.5 and 1 to 1, with zero slope at both ends, so neighbouring cells join
    /// without a crease.
    /// </summary>
    private static double Fade(double t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static double Lerp(double a, double b, double t) => a + (b - a) * t;

    /// <summary>
    /// Dot product of the offset with one of eight directions, picked by the low three hash bits; a
    /// zero offset gives 0.
    /// </summary>
    private static double Grad(int hash, double x, double y)
    {
        switch (hash & 7)
        {
            case 0: return x + y;
            case 1: return -x + y;
            case 2: return x - y;
            case 3: return -x - y;
            case 4: return x;
            case 5: return -x;
            case 6: return y;
            default: return -y;
        }
    }
}
