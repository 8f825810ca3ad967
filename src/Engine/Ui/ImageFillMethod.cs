namespace Sandbox.Engine.Ui;

public enum ImageFillMethod
{
    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,

    /// <summary>Fills clockwise from the top, like a timer.</summary>
    Radial,
}
