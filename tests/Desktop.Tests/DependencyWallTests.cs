/*
 * Guards the library boundaries in two ways. The first two tests read the references recorded in
 * the built engine, game and host assemblies, which shows a library crossing from one project to
 * another. The last searches the engine's source text, because a reference list cannot tell which
 * folder uses a library.
 */
using System.Reflection;

namespace Sandbox.Desktop.Tests;

/// <summary>Which project may name which library: Jitter2 stays inside the engine's physics, Raylib-cs inside the host.</summary>
public sealed class DependencyWallTests
{
    private static readonly Assembly Engine = typeof(Sandbox.Engine.World).Assembly;
    private static readonly Assembly Game = typeof(Sandbox.Game.Scene.ScenesObject).Assembly;
    private static readonly Assembly Host = typeof(CommandLine).Assembly;

    private static bool Names(Assembly assembly, string library) =>
        assembly.GetReferencedAssemblies().Any(a => string.Equals(a.Name, library, StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void OnlyTheEngine_NamesJitter2()
    {
        Assert.True(Names(Engine, "Jitter2"));
        Assert.False(Names(Game, "Jitter2"));
        Assert.False(Names(Host, "Jitter2"));
    }

    [Fact]
    public void OnlyTheHost_NamesRaylib()
    {
        Assert.True(Names(Host, "Raylib-cs"));
        Assert.False(Names(Engine, "Raylib-cs"));
        Assert.False(Names(Game, "Raylib-cs"));
    }

    [Fact]
    public void InsideTheEngine_OnlyThePhysicsFolder_NamesJitter2()
    {
        string root = AppContext.BaseDirectory;
        // Climbs from the test binaries to the folder holding the solution; past the file system's
        // root GetDirectoryName gives null, which becomes the exception.
        while (!File.Exists(Path.Combine(root, "Sandbox.sln")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("The tests do not run inside the repository.");
        }
        string engine = Path.Combine(root, "src", "Engine");
        // The trailing separator keeps a sibling folder whose name merely begins with "Physics"
        // from being exempt.
        string physics = Path.Combine(engine, "Physics") + Path.DirectorySeparatorChar;
        // This is a plain text search, so even a comment naming the library makes a file an
        // offender. Build files under obj are skipped.
        string[] offenders = [.. Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(physics, StringComparison.Ordinal) && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f).Contains("Jitter2", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f))];

        Assert.Empty(offenders);
    }
}
