namespace Sandbox.Engine.Ui;

/// <summary>Places children in a row, the first on the left.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup()
        : base(mainAxis: 0)
    {
    }
}
