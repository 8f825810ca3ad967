namespace Sandbox.Engine.Ui;

/// <summary>Space a layout group keeps free inside its rectangle, in canvas units from each edge.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same space on every side.</summary>
    public Padding(float all)
        : this(all, all, all, all)
    {
    }
}
