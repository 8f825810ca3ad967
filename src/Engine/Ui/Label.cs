namespace Sandbox.Engine.Ui;

/// <summary>A text label drawn inside its rectangle.</summary>
public sealed class Label : Graphic
{
    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Lay the text out right to left (Arabic, Hebrew, Persian).</summary>
    public bool RightToLeft { get; set; }

    /// <summary>Break lines at spaces so that each fits the rectangle's width (a word longer than that is cut).</summary>
    public bool WordWrap { get; set; }
}
