using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Content;

/// <summary>Shows the number of clicks on a label and takes a step off each bar per click; a bar that runs empty refills.</summary>
public sealed class ClickCounter : Component
{
    public int Clicks { get; set; }

    public float Step { get; set; } = 0.1f;

    public Label? Label { get; set; }

    public IReadOnlyList<Image> Bars { get; set; } = [];

    public void Count()
    {
        Clicks++;
        if (Label is not null)
        {
            Label.Text = Text(Clicks);
        }
        foreach (Image bar in Bars)
        {
            float next = bar.FillAmount - Step;
            // Half a step absorbs the rounding of repeated subtraction.
            bar.FillAmount = next < Step * 0.5f ? 1f : next;
        }
    }

    public static string Text(int clicks) => string.Create(CultureInfo.InvariantCulture, $"Clicks: {clicks}");
}
