/*
 * Dumps a world holding one component whose public field `damping` is also read by the property
 * `Damping`, then parses the JSON to check that the value is written once, under the field's
 * spelling.
 */
using System.Text.Json;
using Sandbox.Desktop;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests.Regression;

public sealed class StateDumpRegressionTests
{
    private static byte[] Dump(World world)
    {
        using var stream = new MemoryStream();
        StateDump.Write(world, stream);
        return stream.ToArray();
    }

    private sealed class AccessorProbe : Component
    {
        public float damping = -1f;

        public float Damping { get => damping; set => damping = value; }

        public float Speed { get; set; } = 2f;
    }

    // Regression: a public field and the property that reads it were both listed, under two spellings.
    [Fact]
    public void Write_ListsAFieldOnce_WhenAPropertyOfTheSameNameReadsIt()
    {
        using var driver = new WorldDriver();
        driver.Create("Camera").AddComponent<AccessorProbe>();

        using JsonDocument json = JsonDocument.Parse(Dump(driver.World));

        // The zero indexes are enough because the world gets one object with one added component.
        JsonElement values = json.RootElement.GetProperty("scenes")[0].GetProperty("objects")[0].GetProperty("components")[0].GetProperty("values");
        // The names come in ordinal order, capitals before small letters, so "Speed" precedes
        // "damping" and a leftover "Damping" would show up ahead of both.
        Assert.Equal(["Enabled", "Speed", "damping"], values.EnumerateObject().Select(p => p.Name));
        Assert.Equal(-1f, values.GetProperty("damping").GetSingle());
    }
}
