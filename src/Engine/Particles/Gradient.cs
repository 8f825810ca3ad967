/*
 * Sorts both key lists by time once, so Evaluate can walk each in order, blending colour and alpha
 * separately before joining them.
 */
namespace Sandbox.Engine.Particles;

/// <summary>A colour that changes over a particle's life: colour keys and alpha keys at times from 0 to 1, blended linearly.</summary>
public sealed class Gradient
{
    public Gradient(IReadOnlyList<(Color Color, float Time)> colorKeys, IReadOnlyList<(float Alpha, float Time)> alphaKeys)
    {
        if (colorKeys.Count == 0 || alphaKeys.Count == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key and one alpha key.");
        }
        // The sort is stable: keys sharing a time keep their given order and make a sudden step.
        ColorKeys = [.. colorKeys.OrderBy(k => k.Time)];
        AlphaKeys = [.. alphaKeys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<(Color Color, float Time)> ColorKeys { get; }

    public IReadOnlyList<(float Alpha, float Time)> AlphaKeys { get; }

    public static Gradient Constant(Color color) => new([(color, 0f)], [(color.A, 0f)]);

    public Color Evaluate(float t)
    {
        // Holds for any t up to the first key's time.
        Color c = ColorKeys[0].Color;
        for (int i = 1; i < ColorKeys.Count; i++)
        {
            (Color color, float time) = ColorKeys[i];
            (Color prevColor, float prevTime) = ColorKeys[i - 1];
            if (t <= prevTime)
            {
                break;
            }
            // Keys sharing a time never divide by zero: t past the first has also reached the
            // second.
            c = t >= time ? color : Color.Lerp(prevColor, color, (t - prevTime) / (time - prevTime));
        }
        float a = AlphaKeys[0].Alpha;
        for (int i = 1; i < AlphaKeys.Count; i++)
        {
            (float alpha, float time) = AlphaKeys[i];
            (float prevAlpha, float prevTime) = AlphaKeys[i - 1];
            if (t <= prevTime)
            {
                break;
            }
            // From alpha 1 at 0.5 to 0 at 1, t = 0.75 gives 0.5.
            a = t >= time ? alpha : prevAlpha + (alpha - prevAlpha) * (t - prevTime) / (time - prevTime);
        }
        // Alpha carried by the colour keys is dropped here.
        return c with { A = a };
    }
}
