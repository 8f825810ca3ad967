namespace Sandbox.Engine.Tests.Physics;

/// <summary>Writes trigger begins and ends its object is told of as "+name" and "-name".</summary>
internal sealed class TriggerRecorder : Component, ITriggerHandler
{
    public List<string> Events { get; } = [];

    public void OnTriggerBegin(Collider other) => Events.Add("+" + other.Name);

    public void OnTriggerEnd(Collider other) => Events.Add("-" + other.Name);
}
