using Sandbox.Engine;

namespace Sandbox.Engine.Tests.Scene;

/// <summary>A component that writes every hook it receives to a shared journal.</summary>
internal class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnFixed { get; set; }

    protected internal override void Awake()
    {
        Journal.Add($"{Label}.Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void FixedUpdate()
    {
        Journal.Add($"{Label}.FixedUpdate");
        OnFixed?.Invoke(this);
    }

    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.Pause({paused})");

    public void Fight() => Journal.Add($"{Label}.Fight");

    private void Delete() => Journal.Add($"{Label}.Delete");
}

/// <summary>A component with no hooks at all, to show that quiet components cost nothing per frame.</summary>
internal sealed class Quiet : Component
{
    public void ResetState() => Count++;

    public int Count { get; private set; }
}
