namespace Sandbox.Engine.Ui;

/// <summary>Places children in a column, the first at the top.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup()
        : base(mainAxis: 1)
    {
    }
}
