namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The mipmap chain of a one-channel image, each level the 2×2 box average of the one above, down
/// to 1×1: what the graphics driver would make, made once and kept with the glyph cache.
/// </summary>
internal static class AlphaMipmaps
{
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The bytes of every level together, the largest first, each level's rows top to bottom.</summary>
    public static int ChainLength(int width, int height)
    {
        int total = 0;
        for (int level = 0; level < LevelCount(width, height); level++)
        {
            total += Math.Max(1, width >> level) * Math.Max(1, height >> level);
        }
        return total;
    }

    /// <summary>The chain that starts with <paramref name="image"/> (its first <paramref name="width"/> × <paramref name="height"/> bytes).</summary>
    public static byte[] Chain(ReadOnlySpan<byte> image, int width, int height)
    {
        var chain = new byte[ChainLength(width, height)];
        image[..(width * height)].CopyTo(chain);
        int from = 0;
        int to = width * height;
        for (int level = 1; level < LevelCount(width, height); level++)
        {
            int w = Math.Max(1, width >> (level - 1));
            int h = Math.Max(1, height >> (level - 1));
            int nw = Math.Max(1, w >> 1);
            int nh = Math.Max(1, h >> 1);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1) * w;
                int y1 = Math.Min(2 * y + 1, h - 1) * w;
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1);
                    int x1 = Math.Min(2 * x + 1, w - 1);
                    int sum = chain[from + y0 + x0] + chain[from + y0 + x1] + chain[from + y1 + x0] + chain[from + y1 + x1];
                    chain[to + y * nw + x] = (byte)((sum + 2) >> 2);
                }
            }
            from = to;
            to += nw * nh;
        }
        return chain;
    }
}
