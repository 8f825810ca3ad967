using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>While its object is shown, Escape does nothing beneath it: the cover held up for an ad's countdown cannot be skipped, and no quit question opens under it.</summary>
public sealed class HoldsEscape : Component, IEscapeHandler
{
    protected override void OnEnable() => UiSystem.Of(World).Add(this);

    protected override void OnDisable() => UiSystem.Of(World).Remove(this);

    public bool OnEscape() => true;
}
