/*
 * Pins the JSON that `StateDump.Write` produces for a world: which objects and component values
 * appear, in what order and in what form. `Dump` writes into memory, and the tests then either
 * compare raw bytes or parse them and walk from scenes to objects to components. `DumpProbe`
 * carries one member for each case the dump has to tell apart, so its expected name list and its
 * declaration must change together. Stable order and number format matter, because two identical
 * runs have to give identical bytes.
 */
using System.Numerics;
using System.Text.Json;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

public sealed class StateDumpTests
{
    private static byte[] Dump(World world)
    {
        using var stream = new MemoryStream();
        StateDump.Write(world, stream);
        return stream.ToArray();
    }

    private static IEnumerable<float> Numbers(JsonElement array) => array.EnumerateArray().Select(v => v.GetSingle());

    /// <summary>
    /// Each call builds its own services and world, so nothing carries over from one run to the
    /// next. The step is a fixed 1/60 s rather than measured time, which makes the runs repeatable.
    /// </summary>
    private static byte[] RunTestScene(int frames)
    {
        using var services = new TestServices();
        var world = new World(services.Services);
        TestScene.Register(world);
        world.LoadScene(TestScene.Name);
        for (int i = 0; i < frames; i++)
        {
            world.Tick(1.0 / 60.0);
        }
        return Dump(world);
    }

    [Fact]
    public void Write_GivesIdenticalBytes_ForTwoIdenticalRuns()
    {
        byte[] first = RunTestScene(45);
        byte[] second = RunTestScene(45);

        Assert.Equal(first, second);
        // Without this check the comparison would also pass for a scene in which nothing moves.
        Assert.NotEqual(RunTestScene(0), first);
    }

    [Fact]
    public void Write_ListsEveryObjectDepthFirst_WithPathsStateAndPose()
    {
        using var driver = new WorldDriver();
        SceneObject root = driver.Create("Root", new Vector3(1, 2, 3));
        SceneObject child = driver.Create("Child", new Vector3(1, 2, 4), root);
        driver.Create("Leaf", default, child);
        driver.Create("Second");
        // Only the child is switched off; its leaf keeps its own flag, so the two flags can be
        // told apart below.
        child.SetActive(false);
        child.Layer = 8;
        child.Tag = "Zombie";
        child.Transform.EulerAngles = new Vector3(0, 90, 0);

        using JsonDocument json = JsonDocument.Parse(Dump(driver.World));

        JsonElement scene = json.RootElement.GetProperty("scenes")[0];
        Assert.Equal("Test", scene.GetProperty("name").GetString());
        JsonElement[] objects = [.. scene.GetProperty("objects").EnumerateArray()];
        // A parent comes before its children, and a whole branch is finished before the next root,
        // so "Leaf" stands ahead of "Second".
        Assert.Equal(["Root", "Root/Child", "Root/Child/Leaf", "Second"], objects.Select(o => o.GetProperty("path").GetString()));
        JsonElement c = objects[1];
        Assert.Equal("Child", c.GetProperty("name").GetString());
        Assert.False(c.GetProperty("active").GetBoolean());
        Assert.False(c.GetProperty("activeInHierarchy").GetBoolean());
        // "active" is the object's own flag, while "activeInHierarchy" also depends on the
        // parents: the leaf is true and false.
        Assert.True(objects[2].GetProperty("active").GetBoolean());
        Assert.False(objects[2].GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal(8, c.GetProperty("layer").GetInt32());
        Assert.Equal("Zombie", c.GetProperty("tag").GetString());
        Assert.Equal([1f, 2f, 4f], Numbers(c.GetProperty("position")));
        Assert.Equal(90f, c.GetProperty("eulerAngles")[1].GetSingle(), 3);
    }

    [Fact]
    public void Write_ListsSimplePublicValuesOfComponents_ByName()
    {
        using var driver = new WorldDriver();
        SceneObject o = driver.Create("Probe");
        o.AddComponent<DumpProbe>();
        // A disabled component must still be listed, with `Enabled` false.
        o.AddComponent<Spinner>().Enabled = false;

        using JsonDocument json = JsonDocument.Parse(Dump(driver.World));

        JsonElement[] components = [.. json.RootElement.GetProperty("scenes")[0].GetProperty("objects")[0].GetProperty("components").EnumerateArray()];
        // Components are listed in the order they were added, under their bare type name.
        Assert.Equal(["DumpProbe", "Spinner"], components.Select(k => k.GetProperty("kind").GetString()));
        JsonElement values = components[0].GetProperty("values");
        // Names are sorted ordinally, capitals first. `material`, `ReadOnly`, `Broken` and
        // `_hidden` are absent, and the throwing getter of `Broken` must not stop the dump.
        Assert.Equal(
            ["Enabled", "Mode", "Weight", "count", "fixedItems", "items", "label", "maybe", "offset", "ratio", "spin", "third", "tint"],
            values.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Fast", values.GetProperty("Mode").GetString());
        Assert.Equal(3, values.GetProperty("count").GetInt32());
        // A list is written as its number of items: [4, 5] gives 2, not its contents.
        Assert.Equal(2, values.GetProperty("items").GetInt32());
        Assert.Equal("hi", values.GetProperty("label").GetString());
        Assert.Equal(JsonValueKind.Null, values.GetProperty("maybe").ValueKind);
        Assert.Equal([1f, 2f, 3f], Numbers(values.GetProperty("offset")));
        // The order is X, Y, Z, W, so the identity rotation ends in 1.
        Assert.Equal([0f, 0f, 0f, 1f], Numbers(values.GetProperty("spin")));
        Assert.Equal([1f, 0f, 0f, 1f], Numbers(values.GetProperty("tint")));
        // The comparison has no tolerance: enough digits must be written for the same float to
        // come back.
        Assert.Equal(1f / 3f, values.GetProperty("third").GetSingle());
        // The raw text shows that the float was not widened to a double first, which would print
        // as 0.10000000149.
        Assert.Equal("0.1", values.GetProperty("ratio").GetRawText());
        // JSON has no number for NaN, so it is written as a string.
        Assert.Equal("NaN", values.GetProperty("Weight").GetString());
        Assert.False(components[1].GetProperty("values").GetProperty("Enabled").GetBoolean());
    }

    [Fact]
    public void Write_GivesUserInterfaceObjectsTheirWindowRectangle_FromTheTopLeft()
    {
        using var driver = new WorldDriver();
        SceneObject canvas = driver.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        SceneObject button = driver.Create("Button", default, canvas);
        var rect = button.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 50);
        // Measured from the middle of the screen, the button's centre is (640 + 100, 360 + 200) =
        // (740, 560). Half its size less gives the lower-left corner (690, 535); its top edge is
        // at 585, which is 720 - 585 = 135 from the top.
        rect.AnchoredPosition = new Vector2(100, 200);
        driver.Create("Loose").AddComponent<RectTransform>();
        driver.Create("Plain");

        using JsonDocument json = JsonDocument.Parse(Dump(driver.World));

        JsonElement[] objects = [.. json.RootElement.GetProperty("scenes")[0].GetProperty("objects").EnumerateArray()];
        Assert.Equal(["Canvas", "Canvas/Button", "Loose", "Plain"], objects.Select(o => o.GetProperty("path").GetString()));
        Assert.Equal([0f, 0f, 1280f, 720f], Numbers(objects[0].GetProperty("screenRect")));
        // On the 1280×720 screen the button's lower-left corner is at (690, 535) from the bottom-left.
        Assert.Equal([690f, 135f, 100f, 50f], Numbers(objects[1].GetProperty("screenRect")));
        // "Loose" has a rectangle but no canvas above it, so the key is there with null; "Plain"
        // has no `RectTransform`, so the key is missing altogether.
        Assert.Equal(JsonValueKind.Null, objects[2].GetProperty("screenRect").ValueKind);
        Assert.False(objects[3].TryGetProperty("screenRect", out _));
    }

    private enum ProbeMode
    {
        Slow,
        Fast,
    }

    private sealed class DumpProbe : Component
    {
        public int count = 3;
        public float ratio = 0.1f;
        public float third = 1f / 3f;
        public string label = "hi";
        public string? maybe = null;
        public List<int> items = [4, 5];
        public Vector3 offset = new(1, 2, 3);
        public Quaternion spin = Quaternion.Identity;
        public Color tint = Color.Red;
        /// <summary>
        /// A material is not one of the simple values, so this public field must stay out of the
        /// dump.
        /// </summary>
        public Material material = new("m", Color.Red);
        public readonly int[] fixedItems = [1];
        private int _hidden = 7;

        public ProbeMode Mode { get; set; } = ProbeMode.Fast;

        public float Weight { get; set; } = float.NaN;

        /// <summary>
        /// Has no setter and is left out, whereas the readonly field `fixedItems` above is listed.
        /// </summary>
        public int ReadOnly => _hidden;

        /// <summary>
        /// Readable and writable like `Mode`, so only the exception from its getter sets it apart.
        /// </summary>
        public int Broken
        {
            get => throw new InvalidOperationException("not ready");
            set => _hidden = value;
        }
    }
}
