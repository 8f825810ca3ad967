namespace Sandbox.Game.Tests.Support;

/// <summary>
/// Tests that weigh memory run with no other test beside them: another test's garbage would count
/// in the process's total, and another thread renting from the runtime's shared pools (pooled
/// snapshots, physics working lists) can leave this one to allocate afresh.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
