using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>Lays its label out right to left while the selected locale is Arabic or Persian.</summary>
public sealed class RTLText : Component
{
    /// <summary>Bound to the label's locale-changed list.</summary>
    public void SetRTL()
    {
        if (Object.GetComponent<Label>() is not Label label)
        {
            return;
        }
        string name = World.Services.Get<ILocalization>().LocaleName;
        label.RightToLeft = name.Contains("Arabic", StringComparison.Ordinal) || name.Contains("Persian", StringComparison.Ordinal);
    }
}
