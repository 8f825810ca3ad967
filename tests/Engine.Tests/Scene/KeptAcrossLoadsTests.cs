/*
 * Checks the separate scene that holds kept objects: it is made when first needed, survives loads
 * that replace the other scenes, does not take in new objects unless their parent is kept, and can
 * still be unloaded by name. The constructor registers two scenes to switch between, and KeptProbe
 * makes a journalled object and keeps it. The journal then shows whether being kept woke or
 * disabled the object again.
 */
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

/// <summary>An object kept across loads outlives every scene loaded alone, and goes on as it was.</summary>
public sealed class KeptAcrossLoadsTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly List<string> _journal = [];

    public KeptAcrossLoadsTests()
    {
        _d.World.RegisterScene("Menu", scene => scene.CreateObject("MenuThing"));
        _d.World.RegisterScene("Play", scene => scene.CreateObject("PlayThing"));
    }

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// The probe joins an object already live in the driver's scene, so it wakes before the move. A
    /// second Awake in the journal would therefore come from the move or from a later load.
    /// </summary>
    private SceneObject KeptProbe()
    {
        SceneObject kept = _d.Create("Services");
        kept.AddComponent(new Probe { Journal = _journal, Label = "s" });
        _d.World.KeepAcrossLoads(kept);
        return kept;
    }

    [Fact]
    public void AKeptObject_OutlivesScenesLoadedAlone_WithoutBeingWokenAgain()
    {
        SceneObject kept = KeptProbe();
        // This frame lets Start run before the loads, so a repeated Start would show as well.
        _d.Frame();

        _d.World.LoadScene("Menu");
        _d.Frame();
        _d.World.LoadScene("Play");
        _d.Frame();

        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, _d.World.Find("Services"));
        Assert.Equal(KeptSceneName, kept.Scene!.Name);
        // The filter drops FixedUpdate, Update and LateUpdate, which all end in "Update". The
        // absence of OnDisable shows that the object was moved, not taken down and set up again.
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start"], _journal.Where(l => !l.EndsWith("Update", StringComparison.Ordinal)));
        Assert.Equal(["KeptAcrossLoads", "Play"], _d.World.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void NewObjects_GoToTheLoadedScene_NotTheKeptOne()
    {
        KeptProbe();
        _d.World.LoadScene("Play");

        // Made without a parent, so it goes to the active scene, which the load has just changed
        // to Play.
        SceneObject made = _d.World.CreateObject("Made");

        Assert.Equal("Play", _d.World.ActiveScene!.Name);
        Assert.Equal("Play", made.Scene!.Name);
    }

    [Fact]
    public void ADetachedRoot_ComesAliveInTheKeptScene()
    {
        var detached = new SceneObject("Dialog");
        detached.AddComponent(new Probe { Journal = _journal, Label = "d" });

        // The object was in no scene before, so keeping it is what wakes it. Start is missing
        // because no frame has run.
        _d.World.KeepAcrossLoads(detached);

        Assert.Equal(KeptSceneName, detached.Scene!.Name);
        Assert.Equal(["d.Awake", "d.OnEnable"], _journal);
    }

    [Fact]
    public void UnloadingTheKeptScene_ByName_DestroysItsObjects()
    {
        SceneObject kept = KeptProbe();

        _d.World.UnloadScene(KeptSceneName);

        Assert.True(kept.IsDestroyed);
        Assert.Contains("s.OnDestroy", _journal);
        Assert.DoesNotContain(_d.World.LoadedScenes, s => s.Name == KeptSceneName);
    }

    [Fact]
    public void AKeptRootsChildren_AreInTheKeptSceneToo()
    {
        SceneObject kept = _d.Create("Services");
        SceneObject child = _d.Create("Child", parent: kept);

        _d.World.KeepAcrossLoads(kept);
        // Made after the move, it takes its parent's scene, not the active one.
        SceneObject later = _d.World.CreateObject("Later", kept);

        Assert.Equal(KeptSceneName, child.Scene!.Name);
        Assert.Equal(KeptSceneName, later.Scene!.Name);
    }

    [Fact]
    public void AfterTheKeptSceneIsUnloaded_KeepingMakesItAgain()
    {
        KeptProbe();
        _d.World.UnloadScene(KeptSceneName);

        // Same name as the first object, which was destroyed with its scene, so the lookup below
        // must return this new one.
        SceneObject again = KeptProbe();
        _d.World.LoadScene("Play");

        Assert.Same(again, _d.World.Find("Services"));
        Assert.Contains(_d.World.LoadedScenes, s => s.Name == KeptSceneName);
        Assert.True(again.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void AChild_CannotBeKeptAlone()
    {
        SceneObject parent = _d.Create("Parent");
        SceneObject child = _d.Create("Child", parent: parent);

        // Only a root can be kept: a child belongs to its parent's scene, and asking for it alone
        // throws.
        Assert.Throws<InvalidOperationException>(() => _d.World.KeepAcrossLoads(child));
    }

    /// <summary>
    /// Must equal the name the engine gives the scene of kept objects. One expected list above
    /// spells it out too, so change both together.
    /// </summary>
    private const string KeptSceneName = "KeptAcrossLoads";
}
