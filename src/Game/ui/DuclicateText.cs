using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>Copies <see cref="from"/>'s text into its own label whenever it is shown.</summary>
public sealed class DuclicateText : Component
{
    public Label? from;

    protected override void OnEnable()
    {
        if (from is not null && Object.GetComponent<Label>() is Label own)
        {
            own.Text = from.Text;
        }
    }
}
