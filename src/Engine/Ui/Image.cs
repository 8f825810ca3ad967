namespace Sandbox.Engine.Ui;

/// <summary>A coloured rectangle or picture; a fill amount below 1 draws only that share (bars and timers).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of a picture the renderer knows; none draws the plain shape.</summary>
    public string? Picture { get; set; }

    /// <summary>Draws a circle instead of a rectangle (round buttons, dots).</summary>
    public bool Round { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
