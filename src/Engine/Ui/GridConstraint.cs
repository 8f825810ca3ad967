namespace Sandbox.Engine.Ui;

/// <summary>How a grid layout chooses its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width inside the padding.</summary>
    FillWidth,

    /// <summary><see cref="GridLayoutGroup.ColumnCount"/> columns, however wide.</summary>
    FixedColumnCount,
}
